using System.Globalization;
using System.Text;
using System.Text.Json;
using Stairblade.Game.Config;

namespace Stairblade.Game.Services;

/// <summary>
/// The achievements as the local game-services platform keeps them: one per record of the achievement
/// table under its platform id, with the progress reported so far, kept under "store/achievements". A
/// step that another record names as its next starts hidden. Progress never goes back; reaching 100 %
/// completes an achievement (and makes it visible) and raises <see cref="Completed"/> once. A completion
/// or a reveal is written at once; plain progress, which moves with every kill, waits for <see cref="Flush"/>.
/// </summary>
public sealed class LocalAchievements
{
    public const string STORE_KEY = "achievements";

    private readonly StoredRecord<Dictionary<string, LocalAchievement>> m_record;
    private List<Definition>? m_definitions;
    private Dictionary<string, LocalAchievement>? m_state;
    private bool m_dirty;

    public LocalAchievements()
    {
        m_record = new StoredRecord<Dictionary<string, LocalAchievement>>(STORE_KEY, Parse, Format);
    }

    /// <summary>Raised when an achievement is completed, with its name.</summary>
    public event Action<LocalAchievement, string>? Completed;

    /// <summary>The stored record (its store and clock can be replaced in tests).</summary>
    public StoredRecord<Dictionary<string, LocalAchievement>> Record => m_record;

    private List<Definition> Definitions => m_definitions ??= ReadDefinitions();

    private Dictionary<string, LocalAchievement> State => m_state ??= Merge(m_record.Load());

    /// <summary>Every achievement, in table order.</summary>
    public List<LocalAchievement> All()
    {
        var state = State;
        var all = new List<LocalAchievement>(Definitions.Count);
        foreach (var d in Definitions)
            all.Add(state[d.Id]);
        return all;
    }

    /// <summary>The achievement with this platform id, or null when the platform knows none.</summary>
    public LocalAchievement? Find(string id) => State.GetValueOrDefault(id);

    /// <summary>The name of the achievement with this platform id, or the id when it has none.</summary>
    public string NameOf(string id)
    {
        foreach (var d in Definitions)
        {
            if (d.Id == id)
                return d.Name;
        }

        return id;
    }

    /// <summary>Progress in percent; the platform keeps the highest reported. False for an unknown id or a value that is not a number.</summary>
    public bool ReportProgress(string id, double percent) => double.IsFinite(percent) && Set(id, percent);

    /// <summary>Completes the achievement. False for an unknown id.</summary>
    public bool Unlock(string id) => Set(id, 100);

    /// <summary>Adds steps of an achievement's total (its target in the table). False for an unknown id or no steps.</summary>
    public bool Increment(string id, int steps)
    {
        var definition = Definitions.Find(d => d.Id == id);
        if (definition is null || steps <= 0)
            return false;
        return Set(id, State[id].percentCompleted + (steps * 100.0 / definition.Steps));
    }

    /// <summary>Makes a hidden achievement visible. False for an unknown id.</summary>
    public bool Reveal(string id)
    {
        if (!State.TryGetValue(id, out var now))
            return false;
        if (now.hidden)
            Store(id, now with { hidden = false }, now: true);
        return true;
    }

    /// <summary>True while progress has not been written yet.</summary>
    public bool HasUnsavedProgress => m_dirty;

    /// <summary>Writes progress not written yet.</summary>
    public void Flush()
    {
        if (m_dirty && m_state is not null)
            m_dirty = !m_record.Save(m_state);
    }

    /// <summary>Forgets what was read, so the next use reads the store and the table again.</summary>
    public void Reload()
    {
        m_state = null;
        m_definitions = null;
        m_dirty = false;
    }

    private bool Set(string id, double percent)
    {
        if (!State.TryGetValue(id, out var now))
            return false;
        double value = Math.Clamp(percent, 0, 100);
        if (value <= now.percentCompleted)
            return true;
        bool completes = value >= 100 && !now.completed;
        var next = now with { percentCompleted = value, completed = now.completed || value >= 100, hidden = now.hidden && value < 100 };
        Store(id, next, now: completes);
        if (completes)
            Completed?.Invoke(next, NameOf(id));
        return true;
    }

    private void Store(string id, LocalAchievement value, bool now)
    {
        State[id] = value;
        m_dirty = true;
        if (now)
            Flush();
    }

    private static List<Definition> ReadDefinitions()
    {
        var records = ConfigDataManager.Instance.GetConfigDataDictionary<AchievementConfig>();
        var nexts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            if (r.nextGoogleAchId.Length > 0)
                nexts.Add(r.nextGoogleAchId);
        }

        var definitions = new List<Definition>(records.Count);
        foreach (var r in records)
        {
            if (r.googleAchID.Length == 0 || definitions.Exists(d => d.Id == r.googleAchID))
                continue;
            double steps = r.ParamValue.Count > 0 && r.ParamValue[0] > 0 ? r.ParamValue[0] : 1;
            definitions.Add(new Definition(r.googleAchID, r.name, steps, nexts.Contains(r.googleAchID)));
        }

        return definitions;
    }

    /// <summary>The table's achievements with the stored progress of those the store knows.</summary>
    private Dictionary<string, LocalAchievement> Merge(Dictionary<string, LocalAchievement>? stored)
    {
        var state = new Dictionary<string, LocalAchievement>(StringComparer.Ordinal);
        foreach (var d in Definitions)
        {
            var fresh = new LocalAchievement(d.Id, 0, false, d.Hidden);
            if (stored is not null && stored.TryGetValue(d.Id, out var kept))
                fresh = kept with { hidden = kept.hidden && !kept.completed };
            state[d.Id] = fresh;
        }

        return state;
    }

    private static Dictionary<string, LocalAchievement> Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("achievements", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("it holds no list of achievements");
        var stored = new Dictionary<string, LocalAchievement>(StringComparer.Ordinal);
        foreach (var a in list.EnumerateArray())
        {
            if (a.ValueKind != JsonValueKind.Object || !a.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String
                || !a.TryGetProperty("percent", out var p) || !p.TryGetDouble(out double percent) || !double.IsFinite(percent))
                throw new FormatException("an achievement has no id or progress");
            percent = Math.Clamp(percent, 0, 100);
            bool completed = (a.TryGetProperty("completed", out var c) && c.ValueKind == JsonValueKind.True) || percent >= 100;
            bool hidden = a.TryGetProperty("hidden", out var h) && h.ValueKind == JsonValueKind.True;
            stored[id.GetString()!] = new LocalAchievement(id.GetString()!, percent, completed, hidden);
        }

        return stored;
    }

    private static string Format(Dictionary<string, LocalAchievement> state)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("achievements");
            foreach (var a in state.Values)
            {
                w.WriteStartObject();
                w.WriteString("id", a.id);
                w.WriteNumber("percent", a.percentCompleted);
                w.WriteBoolean("completed", a.completed);
                w.WriteBoolean("hidden", a.hidden);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private sealed record Definition(string Id, string Name, double Steps, bool Hidden)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Id} ({Name}, {Steps} steps{(Hidden ? ", hidden" : string.Empty)})");
    }
}
