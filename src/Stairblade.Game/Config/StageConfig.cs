namespace Stairblade.Game.Config;

/// <summary>One row per stage; the row used is the profile's current stage. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct StageConfig : IConfigData
{
    public int ID;
    public int Boss;
    public string? BackgroundSprite;
    public float AimDuration;
    public int PlayerHP;
    public int EnemyNum;
    public int[]? Enemies;
    public int[]? ThemeId;
    public int StairMax;

    public readonly int GetId() => ID;
}
