using System.Collections.Concurrent;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// The fighters: every hero skin ("Hero01" … "Hero27") and every enemy and boss ("Enemy01" …, "Boss01" …)
/// as a <see cref="FighterRig"/> of movable parts and its geometry. Rigs are painted on first use and
/// kept for the process (pictures are immutable), so every call for a prefab returns the same sprites.
/// </summary>
public static class FighterArt
{
    private static readonly Dictionary<string, FighterLook> s_looks = FighterLooks.All.ToDictionary(l => l.Prefab, StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<FighterRig>> s_rigs = new(StringComparer.Ordinal);

    /// <summary>Every fighter prefab with art, heroes first, then enemies and bosses.</summary>
    public static IReadOnlyList<string> Prefabs { get; } = [.. FighterLooks.All.Select(l => l.Prefab)];

    public static bool Has(string prefab) => prefab is not null && s_looks.ContainsKey(prefab);

    public static FighterLook GetLook(string prefab) =>
        s_looks.TryGetValue(prefab ?? "", out var look) ? look : throw Unknown(prefab);

    /// <summary>The fighter's parts and geometry; throws <see cref="ArgumentException"/> for a prefab without art.</summary>
    public static FighterRig Get(string prefab)
    {
        var look = GetLook(prefab);
        return s_rigs.GetOrAdd(look.Prefab, _ => new Lazy<FighterRig>(() => FighterPainter.Paint(look))).Value;
    }

    private static ArgumentException Unknown(string? prefab) =>
        new($"No fighter art is drawn for the prefab \"{prefab}\"; known prefabs are Hero01–Hero27, Enemy01–Enemy20 and Boss01–Boss10.", nameof(prefab));
}
