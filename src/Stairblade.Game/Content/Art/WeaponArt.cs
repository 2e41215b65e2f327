using System.Collections.Concurrent;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// The weapons: for each of the 18 weapon prefabs ("Shuriken01" … "Shuriken06", "Axe01" … "Axe03",
/// "Boomerang01" … "Boomerang03", "Boom01" … "Boom03", "Bomb01" … "Bomb03") the held weapon, its
/// projectile ("…Bullet") and its icon. Pictures are painted on first use and kept for the process.
/// </summary>
public static class WeaponArt
{
    public const string BULLET_SUFFIX = "Bullet";

    private static readonly Dictionary<string, WeaponPainter.Design> s_designs = WeaponPainter.All.ToDictionary(d => d.Prefab, StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<WeaponPictures>> s_pictures = new(StringComparer.Ordinal);

    /// <summary>Every weapon prefab with art.</summary>
    public static IReadOnlyList<string> Prefabs { get; } = [.. WeaponPainter.All.Select(d => d.Prefab)];

    public static bool Has(string prefab) => prefab is not null && s_designs.ContainsKey(prefab);

    /// <summary>The pictures of a weapon prefab, or of the weapon whose projectile prefab this is ("Axe02Bullet").</summary>
    public static WeaponPictures Get(string prefab)
    {
        string name = prefab is not null && prefab.EndsWith(BULLET_SUFFIX, StringComparison.Ordinal) ? prefab[..^BULLET_SUFFIX.Length] : prefab ?? "";
        if (!s_designs.TryGetValue(name, out var design))
        {
            throw new ArgumentException(
                $"No weapon art is drawn for \"{prefab}\"; weapon prefabs are Shuriken01–06, Axe01–03, Boomerang01–03, Boom01–03 and Bomb01–03 (projectiles add \"Bullet\").",
                nameof(prefab));
        }

        return s_pictures.GetOrAdd(name, _ => new Lazy<WeaponPictures>(() => Paint(design))).Value;
    }

    private static WeaponPictures Paint(WeaponPainter.Design d)
    {
        const float U = 1f / ArtCanvas.PPU;
        var box = ArtRect.FromCorners(d.HeldMin.X * U, d.HeldMin.Y * U, d.HeldMax.X * U, d.HeldMax.Y * U);
        return new WeaponPictures(
            d.Prefab,
            d.Family,
            d.Tier,
            WeaponPainter.HeldSprite(d),
            WeaponPainter.BulletSprite(d),
            WeaponPainter.IconSprite(d),
            d.BulletRadius * U,
            box);
    }
}
