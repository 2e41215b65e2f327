using System.Collections.ObjectModel;

namespace Stairblade.Game.Config;

/// <summary>How the weapon row with the same id aims and what it shoots. Read-only: a lookup cannot change the table.</summary>
public readonly struct WeaponBattleConfig : IConfigData
{
    private readonly string? m_bulletPrefab;
    private readonly string? m_castSoundEffect;
    private readonly string? m_hitSoundEffect;
    private readonly ReadOnlyCollection<float>? m_trackParam;
    private readonly ReadOnlyCollection<float>? m_shootParam;

    public int ID { get; init; }

    /// <summary>Length of the aiming line.</summary>
    public float AimLine { get; init; }

    /// <summary>Sweep speed of the aim: degrees per frame-second, times 50.</summary>
    public float RotateSpeed { get; init; }

    /// <summary>Whether the held weapon turns with the aim.</summary>
    public bool RotateSelf { get; init; }

    /// <summary>Projectile template, loaded from "WeaponBullet/" + this name.</summary>
    public string BulletPrefab { get => m_bulletPrefab ?? ""; init => m_bulletPrefab = value; }

    public CastAnim CastAnim { get; init; }

    public string CastSoundEffect { get => m_castSoundEffect ?? ""; init => m_castSoundEffect = value; }

    public string HitSoundEffect { get => m_hitSoundEffect ?? ""; init => m_hitSoundEffect = value; }

    public float BulletSpeed { get; init; }

    public float BulletSize { get; init; }

    /// <summary>Damage per projectile (doubled on the weak point); also a bomb's blast damage.</summary>
    public int BulletDamage { get; init; }

    public TrackType TrackType { get; init; }

    /// <summary>Track parameters, read per <see cref="TrackType"/>; element 1 is a bomb's blast size.</summary>
    public IReadOnlyList<float> TrackParam { get => ConfigValues.OrEmpty(m_trackParam); init => m_trackParam = ConfigValues.Freeze(value); }

    /// <summary>Element 0: volleys per turn; element 1: seconds between volleys.</summary>
    public IReadOnlyList<float> ShootParam { get => ConfigValues.OrEmpty(m_shootParam); init => m_shootParam = ConfigValues.Freeze(value); }

    /// <summary>Projectiles per volley.</summary>
    public int BulletCount { get; init; }

    public int GetId() => ID;
}
