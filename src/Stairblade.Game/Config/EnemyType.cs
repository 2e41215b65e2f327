namespace Stairblade.Game.Config;

/// <summary>Kind of an enemy (<see cref="EnemyConfig.EnemyType"/>).</summary>
public enum EnemyType
{
    /// <summary>Ends the stage.</summary>
    Boss = 1,

    /// <summary>One of a stage's regular enemies.</summary>
    Normal = 2,
    Count = 3,
    Invalid = 4,
}
