namespace Stairblade.Game.Config;

/// <summary>
/// Rarity tier of a weapon (<see cref="WeaponConfig.Quality"/>) and of a chip (<see cref="DrawConfig.Quality"/>;
/// chips are counted per quality). The chip pairs of the weapon and reward tables carry the same values as numbers.
/// </summary>
public enum ChipQuality
{
    Green = 1,
    Blue = 2,
    Red = 3,
    Count = 4,
    Invalid = 5,
}
