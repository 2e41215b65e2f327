namespace Stairblade.Game.Config;

/// <summary>How the weapon row with the same id aims and what it shoots. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct WeaponBattleConfig : IConfigData
{
    public int ID;
    public float AimLine;
    public float RotateSpeed;
    public bool RotateSelf;
    public string? BulletPrefab;
    public int CastAnim;
    public string? CastSoundEffect;
    public string? HitSoundEffect;
    public float BulletSpeed;
    public float BulletSize;
    public int BulletDamage;
    public int TrackType;
    public float[]? TrackParam;
    public float[]? ShootParam;
    public int BulletCount;

    public readonly int GetId() => ID;
}
