namespace Stairblade.Game.Config;

/// <summary>What a challenge reward grants (<see cref="RewardConfig.RewardType"/>) and how its <see cref="RewardConfig.Param"/> reads.</summary>
public enum RewardType
{
    /// <summary>Param [amount].</summary>
    Gold = 1,

    /// <summary>Param [weapon id].</summary>
    Weapon = 2,

    /// <summary>Param [skin id], granted as a challenge skin.</summary>
    Skin = 3,

    /// <summary>Param [chip quality, count].</summary>
    Chip = 4,
    Count = 5,
    Invalid = 6,
}
