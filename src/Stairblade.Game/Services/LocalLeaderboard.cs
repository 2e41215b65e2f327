using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stairblade.Game.Services;

/// <summary>
/// One leaderboard of the local game-services platform: the ten best runs by its value (the score, or
/// the stage reached), each with its date, score, stage, skin and weapon, and the best value posted to
/// it. Kept under a key of the store ("store/leaderboardScore", "store/leaderboardStage"); a file that
/// cannot be read is kept aside and the board goes on from its previous version or empty.
/// </summary>
public sealed class LocalLeaderboard
{
    public const int MAX_ENTRIES = 10;

    private readonly StoredRecord<Board> m_record;
    private Board? m_board;

    public LocalLeaderboard(string id, string title, string storeKey, bool byStage)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        Id = id;
        Title = title;
        ByStage = byStage;
        m_record = new StoredRecord<Board>(storeKey, Parse, Format);
    }

    /// <summary>The board's identifier (<see cref="LeaderboardIds"/>).</summary>
    public string Id { get; }

    public string Title { get; }

    /// <summary>True for the stage board (ranked by stage, then score); false for the score board (score, then stage).</summary>
    public bool ByStage { get; }

    /// <summary>The stored record of the board (its store and clock can be replaced in tests).</summary>
    public StoredRecord<Board> Record => m_record;

    /// <summary>The best runs, best first (at most <see cref="MAX_ENTRIES"/>).</summary>
    public IReadOnlyList<LeaderboardEntry> Entries => Current.entries;

    /// <summary>The best value posted to the board (0 before any).</summary>
    public long Best => Current.best;

    private Board Current => m_board ??= m_record.Load() ?? new Board();

    /// <summary>The value a run is ranked by on this board.</summary>
    public long ValueOf(LeaderboardEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return ByStage ? entry.Stage : entry.Score;
    }

    /// <summary>
    /// Offers a run: it takes its place when it is among the ten best (an equal run already there keeps
    /// the higher place) and the board is written. Returns its rank from 1, or 0 when it did not make it.
    /// </summary>
    public int Submit(LeaderboardEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var list = Current.entries;
        int at = 0;
        while (at < list.Count && Compare(list[at], entry) <= 0)
            at++;
        if (at >= MAX_ENTRIES)
            return 0;
        list.Insert(at, entry);
        if (list.Count > MAX_ENTRIES)
            list.RemoveRange(MAX_ENTRIES, list.Count - MAX_ENTRIES);
        Current.best = Math.Max(Current.best, ValueOf(entry));
        m_record.Save(Current);
        return at + 1;
    }

    /// <summary>Posts a value as the player's score on the board: kept when it beats the best so far. True when it was taken.</summary>
    public bool PostScore(long value)
    {
        if (value < 0)
            return false;
        if (value > Current.best)
        {
            Current.best = value;
            return m_record.Save(Current);
        }

        return true;
    }

    /// <summary>The rank of the run with this id (from 1), or 0 when it is not on the board.</summary>
    public int RankOf(string? runId)
    {
        var list = Current.entries;
        for (int i = 0; i < list.Count; i++)
        {
            if (string.Equals(list[i].Id, runId, StringComparison.Ordinal))
                return i + 1;
        }

        return 0;
    }

    /// <summary>Forgets what was read, so the next use reads the store again.</summary>
    public void Reload() => m_board = null;

    /// <summary>Negative when <paramref name="a"/> ranks above <paramref name="b"/>; an earlier run ranks above an equal later one.</summary>
    private int Compare(LeaderboardEntry a, LeaderboardEntry b)
    {
        int first = ByStage ? b.Stage.CompareTo(a.Stage) : b.Score.CompareTo(a.Score);
        if (first != 0)
            return first;
        int second = ByStage ? b.Score.CompareTo(a.Score) : b.Stage.CompareTo(a.Stage);
        return second != 0 ? second : a.Date.CompareTo(b.Date);
    }

    private Board Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
            throw new FormatException("it holds no list of entries");
        var board = new Board();
        if (root.TryGetProperty("best", out var best) && best.TryGetInt64(out long b) && b >= 0)
            board.best = b;
        foreach (var e in entries.EnumerateArray())
            board.entries.Add(ReadEntry(e));
        board.entries.Sort(Compare);
        if (board.entries.Count > MAX_ENTRIES)
            board.entries.RemoveRange(MAX_ENTRIES, board.entries.Count - MAX_ENTRIES);
        foreach (var e in board.entries)
            board.best = Math.Max(board.best, ValueOf(e));
        return board;
    }

    private static LeaderboardEntry ReadEntry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new FormatException("an entry is not an object");
        int score = Whole(e, "score");
        int stage = Whole(e, "stage");
        string dateText = e.TryGetProperty("date", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()! : throw new FormatException("an entry has no date");
        if (!DateTime.TryParse(dateText, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            throw new FormatException("an entry's date \"" + dateText + "\" is not a date");
        string id = e.TryGetProperty("id", out var i) && i.ValueKind == JsonValueKind.String ? i.GetString()! : Guid.NewGuid().ToString("N");
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? LocalSettings.CleanName(n.GetString()) ?? LocalSettings.FALLBACK_NAME : LocalSettings.FALLBACK_NAME;
        return new LeaderboardEntry(id, date, score, stage, WholeOrZero(e, "skin"), WholeOrZero(e, "weapon"), name);
    }

    private static int Whole(JsonElement e, string name)
    {
        if (e.TryGetProperty(name, out var v) && v.TryGetInt32(out int value) && value >= 0)
            return value;
        throw new FormatException("an entry has no " + name);
    }

    private static int WholeOrZero(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.TryGetInt32(out int value) ? value : 0;

    private string Format(Board board)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("id", Id);
            w.WriteNumber("best", board.best);
            w.WriteStartArray("entries");
            foreach (var e in board.entries)
            {
                w.WriteStartObject();
                w.WriteString("id", e.Id);
                w.WriteString("date", e.Date.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
                w.WriteNumber("score", e.Score);
                w.WriteNumber("stage", e.Stage);
                w.WriteNumber("skin", e.SkinId);
                w.WriteNumber("weapon", e.WeaponId);
                w.WriteString("name", e.PlayerName);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The stored board.</summary>
    public sealed class Board
    {
        public long best;
        public List<LeaderboardEntry> entries = new();
    }
}
