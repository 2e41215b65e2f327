using Stairblade.Game.Config;

namespace Stairblade.Game.Progression;

/// <summary>A skin owned from the start: unlocked when made from its table record.</summary>
public sealed class PlayerSkinStatusDefault : PlayerSkinStatus
{
    public override void Init(SkinConfig config)
    {
        base.Init(config);
        _core._lock = false;
    }
}
