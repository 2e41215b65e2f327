using System.Globalization;
using System.Text;
using System.Text.Json;
using Utility;

namespace Stairblade.Game.Services;

/// <summary>
/// The settings a desktop player keeps across starts besides the profile's sound switch: music and
/// effect volume, the local event log switch, the player's name for the local sign-in, the comfort
/// settings (reduce flashing, reduce motion, text size) and whether the controls were shown. Kept as
/// "store/localSettings" in the data folder (the window remembers its own size and fullscreen state).
/// Read on first use; a change is announced with <see cref="Changed"/> and written at once, except the
/// volumes, which follow a slider while it moves and are written by <see cref="Save"/> when it is let go.
/// </summary>
public sealed class LocalSettings : Singleton<LocalSettings>
{
    public const string STORE_KEY = "localSettings";

    /// <summary>The longest player name kept.</summary>
    public const int MAX_NAME_LENGTH = 16;

    /// <summary>The name used when neither the player nor the system gives one.</summary>
    public const string FALLBACK_NAME = "Player";

    /// <summary>The text sizes offered, in percent of the designed size.</summary>
    public static readonly IReadOnlyList<int> TEXT_SIZES = [100, 125, 150];

    private readonly StoredRecord<Values> m_record = new(STORE_KEY, Parse, Format);
    private Values? m_values;
    private bool m_dirty;

    /// <summary>Raised after any setting changed (and was written).</summary>
    public event Action? Changed;

    /// <summary>The stored record of the settings (its store and clock can be replaced in tests).</summary>
    public StoredRecord<Values> Record => m_record;

    /// <summary>Music volume, 0 (silent) to 1 (as mixed).</summary>
    public float MusicVolume
    {
        get => Current.musicVolume;
        set => Change(v => v.musicVolume = Volume(value), Current.musicVolume != Volume(value), save: false);
    }

    /// <summary>Sound effect volume, 0 (silent) to 1 (as mixed).</summary>
    public float EffectVolume
    {
        get => Current.effectVolume;
        set => Change(v => v.effectVolume = Volume(value), Current.effectVolume != Volume(value), save: false);
    }

    /// <summary>Whether analytics and social events are written to the local event log (on unless the player turned it off).</summary>
    public bool EventLogEnabled
    {
        get => Current.eventLog;
        set => Change(v => v.eventLog = value, Current.eventLog != value);
    }

    /// <summary>Softer flashes: the full-screen flash of a head hit becomes a faint fade and the head-hit sparks and combo burst dim.</summary>
    public bool ReduceFlashing
    {
        get => Current.reduceFlashing;
        set => Change(v => v.reduceFlashing = value, Current.reduceFlashing != value);
    }

    /// <summary>Less motion: no camera shake, and the camera's climb and the screen-wide banners move in less time.</summary>
    public bool ReduceMotion
    {
        get => Current.reduceMotion;
        set => Change(v => v.reduceMotion = value, Current.reduceMotion != value);
    }

    /// <summary>The size of the menu and battle texts in percent, one of <see cref="TEXT_SIZES"/>; another value is taken as the nearest of them.</summary>
    public int TextSize
    {
        get => Current.textSize;
        set
        {
            int size = NearestTextSize(value);
            Change(v => v.textSize = size, Current.textSize != size);
        }
    }

    /// <summary>Whether the controls overlay was shown (it shows once, at the first start).</summary>
    public bool ControlsShown
    {
        get => Current.controlsShown;
        set => Change(v => v.controlsShown = value, Current.controlsShown != value);
    }

    /// <summary>The next text size after <paramref name="size"/>, round to the first after the last.</summary>
    public static int NextTextSize(int size)
    {
        int at = -1;
        for (int i = 0; i < TEXT_SIZES.Count; i++)
        {
            if (TEXT_SIZES[i] == NearestTextSize(size))
                at = i;
        }

        return TEXT_SIZES[(at + 1) % TEXT_SIZES.Count];
    }

    /// <summary>The offered text size closest to <paramref name="size"/> (the smaller of two as close).</summary>
    public static int NearestTextSize(int size)
    {
        int best = TEXT_SIZES[0];
        foreach (int s in TEXT_SIZES)
        {
            if (Math.Abs((long)s - size) < Math.Abs((long)best - size))
                best = s;
        }

        return best;
    }

    /// <summary>
    /// The player's name for the local sign-in: the one the player gave, else the system user's name, else
    /// <see cref="FALLBACK_NAME"/>. Setting a blank name goes back to the system user's name.
    /// </summary>
    public string PlayerName
    {
        get => Current.playerName ?? DefaultPlayerName();
        set
        {
            string? name = CleanName(value);
            Change(v => v.playerName = name, !string.Equals(Current.playerName, name, StringComparison.Ordinal));
        }
    }

    /// <summary>True when the player chose the name (false: it is the system user's).</summary>
    public bool HasOwnPlayerName => Current.playerName is not null;

    private Values Current => m_values ??= m_record.Load() ?? new Values();

    /// <summary>
    /// A name fit to show and keep: control characters and letters outside Latin-1 dropped, spaces squeezed, at most
    /// <see cref="MAX_NAME_LENGTH"/> characters; null when nothing is left.
    /// </summary>
    public static string? CleanName(string? name)
    {
        if (name is null)
            return null;
        var b = new StringBuilder(name.Length);
        bool space = false;
        foreach (char c in name.Trim())
        {
            // Only the letters the game's font draws (Latin-1), so a name never shows as question marks.
            if (c is < ' ' or (> '~' and < '\u00A0') or > '\u00FF')
                continue;
            if (char.IsWhiteSpace(c))
            {
                space = true;
                continue;
            }

            if (space && b.Length > 0)
                b.Append(' ');
            space = false;
            b.Append(c);
        }

        string clean = b.ToString();
        if (clean.Length > MAX_NAME_LENGTH)
            clean = clean[..MAX_NAME_LENGTH].TrimEnd();
        return clean.Length == 0 ? null : clean;
    }

    /// <summary>The system user's name (cleaned), or <see cref="FALLBACK_NAME"/>.</summary>
    public static string DefaultPlayerName()
    {
        string? user;
        try
        {
            user = Environment.UserName;
        }
        catch (InvalidOperationException)
        {
            user = null;
        }

        return CleanName(user) ?? FALLBACK_NAME;
    }

    /// <summary>Forgets the values read, so the next use reads the store again (tests, a new data folder).</summary>
    public void Reload()
    {
        m_values = null;
        m_dirty = false;
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    /// <summary>Writes changes not written yet (the volumes); true when there was nothing to write or it was written.</summary>
    public bool Save()
    {
        if (!m_dirty)
            return true;
        m_dirty = !m_record.Save(Current);
        return !m_dirty;
    }

    private void Change(Action<Values> apply, bool changed, bool save = true)
    {
        if (!changed)
            return;
        apply(Current);
        m_dirty = true;
        if (save)
            Save();
        Changed?.Invoke();
    }

    private static Values Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("not a settings object");
        var values = new Values();
        if (root.TryGetProperty("musicVolume", out var music) && music.TryGetSingle(out float m))
            values.musicVolume = Volume(m);
        if (root.TryGetProperty("effectVolume", out var effect) && effect.TryGetSingle(out float e))
            values.effectVolume = Volume(e);
        if (root.TryGetProperty("eventLog", out var log) && log.ValueKind is JsonValueKind.True or JsonValueKind.False)
            values.eventLog = log.GetBoolean();
        if (root.TryGetProperty("playerName", out var name) && name.ValueKind == JsonValueKind.String)
            values.playerName = CleanName(name.GetString());
        values.reduceFlashing = Flag(root, "reduceFlashing", values.reduceFlashing);
        values.reduceMotion = Flag(root, "reduceMotion", values.reduceMotion);
        values.controlsShown = Flag(root, "controlsShown", values.controlsShown);
        if (root.TryGetProperty("textSize", out var size) && size.TryGetInt32(out int percent))
            values.textSize = NearestTextSize(percent);
        return values;
    }

    private static bool Flag(JsonElement root, string name, bool fallback) =>
        root.TryGetProperty(name, out var value) && (value.ValueKind is JsonValueKind.True or JsonValueKind.False) ? value.GetBoolean() : fallback;

    private static string Format(Values values)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("musicVolume", Math.Round(values.musicVolume, 3));
            w.WriteNumber("effectVolume", Math.Round(values.effectVolume, 3));
            w.WriteBoolean("eventLog", values.eventLog);
            if (values.playerName is not null)
                w.WriteString("playerName", values.playerName);
            w.WriteBoolean("reduceFlashing", values.reduceFlashing);
            w.WriteBoolean("reduceMotion", values.reduceMotion);
            w.WriteNumber("textSize", values.textSize);
            w.WriteBoolean("controlsShown", values.controlsShown);
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The stored values.</summary>
    public sealed class Values
    {
        public float musicVolume = 1f;
        public float effectVolume = 1f;
        public bool eventLog = true;
        public string? playerName;
        public bool reduceFlashing;
        public bool reduceMotion;
        public int textSize = 100;
        public bool controlsShown;

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"music {musicVolume}, effects {effectVolume}, event log {eventLog}, name {playerName ?? "(system)"}, reduce flashing {reduceFlashing}, reduce motion {reduceMotion}, text {textSize}%, controls shown {controlsShown}");
    }
}
