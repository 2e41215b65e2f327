using Stairblade.Game.Config;

namespace Stairblade.Game.Progression;

/// <summary>A skin bought with a random gold unlock: its record exists only once it is owned, so it is made unlocked.</summary>
public sealed class PlayerSkinStatusGold : PlayerSkinStatus
{
    public override void Init(SkinConfig config)
    {
        base.Init(config);
        _core._lock = false;
    }
}
