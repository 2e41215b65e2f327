using System.Text;
using System.Text.Json;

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

    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    /// <summary>The scrambled text of a record.</summary>
    public static string Encode(UserSettings settings)
    {
        var json = JsonSerializer.Serialize(settings, s_options);
        return Scramble(json);
    }

    /// <summary>
    /// Reads a stored text back. Throws <see cref="SaveFormatException"/> when it is not a readable record:
    /// not ASCII after unscrambling, not valid JSON, not an object, or a chip list that repeats a quality.
    /// </summary>
    public static UserSettings Decode(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        string json = Scramble(stored);
        foreach (char c in json)
        {
            if (c >= 0x80 || (c < 0x20 && c != '\t' && c != '\n' && c != '\r'))
                throw new SaveFormatException("the stored text is not a scrambled profile (unexpected character after unscrambling)");
        }

        UserSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<UserSettings>(json, s_options);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("the stored profile is not valid JSON: " + e.Message, e);
        }

        if (settings is null)
            throw new SaveFormatException("the stored profile is empty (null)");

        settings.m_hasWeaponList ??= new List<int>();
        settings.m_playerWeaponList ??= new List<int>();
        settings.m_playerChipList ??= new List<PlayerItemChipData>();
        var seen = new HashSet<int>();
        foreach (var chip in settings.m_playerChipList)
        {
            if (chip is null)
                throw new SaveFormatException("the stored chip list holds an empty entry");
            if (!seen.Add(chip.itemId))
                throw new SaveFormatException("the stored chip list repeats itemId " + chip.itemId);
        }

        return settings;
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
