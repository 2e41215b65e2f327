using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stairblade.Game.Profile;

/// <summary>
/// Turns the profile record into the stored text and back: JSON, UTF-8, every byte exclusive-or'd with a
/// one-byte key. The JSON writer escapes everything outside printable ASCII, and a key below 0x20 keeps
/// each byte inside its block of 32, so the stored text is printable ASCII.
/// </summary>
public static class SaveCodec
{
    /// <summary>The scrambling key. Below 0x20 so printable characters stay printable (backtick, the one that would become DEL, is always escaped by the writer).</summary>
    public const byte KEY = 0x1F;

    private static readonly string[] s_recordFields = KeyNames(ProfileJsonContext.Default.UserSettings);
    private static readonly string[] s_chipFields = KeyNames(ProfileJsonContext.Default.PlayerItemChipData);

    /// <summary>The scrambled text of a record.</summary>
    public static string Encode(UserSettings settings)
    {
        var json = JsonSerializer.Serialize(settings, ProfileJsonContext.Default.UserSettings);
        return Scramble(json);
    }

    /// <summary>
    /// Reads a stored text back. Throws <see cref="SaveFormatException"/> when it is not a readable record:
    /// not ASCII after unscrambling, not valid JSON, not an object, or a chip list that repeats a quality.
    /// </summary>
    public static UserSettings Decode(string stored) => Decode(stored, out _);

    /// <summary>
    /// As <see cref="Decode(string)"/>, and also lists the record's keys that match no field and the fields the
    /// text lacks (chip entries as "m_playerChipList[i].name"): a renamed or damaged key would otherwise go
    /// unnoticed, its field left at the fresh value.
    /// </summary>
    public static UserSettings Decode(string stored, out ProfileFieldReport fields)
    {
        ArgumentNullException.ThrowIfNull(stored);
        string json = Scramble(stored);
        foreach (char c in json)
        {
            if (c >= 0x80 || (c < 0x20 && c != '\t' && c != '\n' && c != '\r'))
                throw new SaveFormatException("it is not a scrambled profile (unexpected character after unscrambling)");
        }

        UserSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize(json, ProfileJsonContext.Default.UserSettings);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"it is not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1})", e);
        }

        if (settings is null)
            throw new SaveFormatException("it holds no record (null)");

        settings.m_hasWeaponList ??= new List<int>();
        settings.m_playerWeaponList ??= new List<int>();
        settings.m_playerChipList ??= new List<PlayerItemChipData>();
        var seen = new HashSet<int>();
        foreach (var chip in settings.m_playerChipList)
        {
            if (chip is null)
                throw new SaveFormatException("its chip list holds an empty entry");
            if (!seen.Add(chip.itemId))
                throw new SaveFormatException("its chip list repeats itemId " + chip.itemId);
        }

        fields = CompareFields(json);
        return settings;
    }

    private static ProfileFieldReport CompareFields(string json)
    {
        var unknown = new List<string>();
        var missing = new List<string>();
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        Compare(root, s_recordFields, string.Empty, unknown, missing);
        if (root.TryGetProperty(nameof(UserSettings.m_playerChipList), out var chips) && chips.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var chip in chips.EnumerateArray())
            {
                if (chip.ValueKind == JsonValueKind.Object)
                    Compare(chip, s_chipFields, $"{nameof(UserSettings.m_playerChipList)}[{i}].", unknown, missing);
                i++;
            }
        }

        return new ProfileFieldReport(unknown, missing);
    }

    private static void Compare(JsonElement element, string[] known, string prefix, List<string> unknown, List<string> missing)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            present.Add(property.Name);
            if (Array.IndexOf(known, property.Name) < 0)
                unknown.Add(prefix + property.Name);
        }

        foreach (string name in known)
        {
            if (!present.Contains(name))
                missing.Add(prefix + name);
        }
    }

    // The keys the serializer reads and writes, taken from its own metadata so the two cannot drift apart.
    private static string[] KeyNames(JsonTypeInfo info)
    {
        var names = new string[info.Properties.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = info.Properties[i].Name;
        return names;
    }

    /// <summary>Exclusive-or of every UTF-8 byte with <see cref="KEY"/>; applying it twice gives the input back.</summary>
    public static string Scramble(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] ^= KEY;
        return Encoding.UTF8.GetString(bytes);
    }
}

/// <summary>Compile-time JSON metadata for the profile record: its keys are its public field names.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(UserSettings))]
[JsonSerializable(typeof(PlayerItemChipData))]
internal sealed partial class ProfileJsonContext : JsonSerializerContext
{
}
