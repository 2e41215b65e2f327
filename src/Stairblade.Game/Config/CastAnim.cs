namespace Stairblade.Game.Config;

/// <summary>Throw gesture of the weapon held in an actor's hand (<see cref="WeaponBattleConfig.CastAnim"/>).</summary>
public enum CastAnim
{
    /// <summary>No gesture.</summary>
    None = 1,

    /// <summary>The weapon flies to the launch point and shrinks away, then is restored in the hand.</summary>
    Fade = 2,

    /// <summary>The weapon jerks back against the aim direction and returns.</summary>
    Recoil = 3,
    Count = 4,
    Invalid = 5,
}
