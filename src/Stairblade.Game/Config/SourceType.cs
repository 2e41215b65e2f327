namespace Stairblade.Game.Config;

/// <summary>How a skin is unlocked (<see cref="SkinConfig.Source"/>); the value also indexes the skin collection's source managers.</summary>
public enum SourceType
{
    /// <summary>Owned from the start.</summary>
    Default = 0,

    /// <summary>Unlocked when a profile statistic reaches a target (<see cref="SkinConfig.RoleParam"/>).</summary>
    Condition = 1,

    /// <summary>Unlocked by a random gold unlock on its page.</summary>
    Gold = 2,

    /// <summary>Won as a challenge reward.</summary>
    Challenge = 3,
    Count = 4,
    Invalid = 5,
}
