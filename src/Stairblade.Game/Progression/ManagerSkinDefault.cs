using Stairblade.Game.Config;

namespace Stairblade.Game.Progression;

/// <summary>The skins owned from the start: each gets its unlocked record when the collection is built.</summary>
public sealed class ManagerSkinDefault : ManagerSkinX
{
    public override void OnInitFromConfig(int index, SkinConfig config)
    {
        base.OnInitFromConfig(index, config);
        var status = PlayerSkinStatus.Create(SourceType.Default);
        status.Init(config);
        _pssm.AddPSS(status);
    }
}
