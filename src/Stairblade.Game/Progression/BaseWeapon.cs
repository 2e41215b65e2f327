namespace Stairblade.Game.Progression;

/// <summary>One held weapon: the weapon table id of the level the player holds.</summary>
public sealed class BaseWeapon
{
    public int configID;

    public BaseWeapon(int configID) => this.configID = configID;
}
