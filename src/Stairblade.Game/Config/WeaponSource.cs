namespace Stairblade.Game.Config;

/// <summary>How a weapon is obtained (<see cref="WeaponConfig.Source"/>).</summary>
public enum WeaponSource
{
    /// <summary>From a random draw of its shop page, by <see cref="WeaponConfig.SourceWeight"/>.</summary>
    Draw = 1,

    /// <summary>Only as a challenge reward; tapping it before it is owned opens the challenge prompt.</summary>
    Challenge = 2,
    Count = 3,
    Invalid = 4,
}
