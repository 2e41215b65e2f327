using Stairblade.Game.Config;
using Stairblade.Game.Progression;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// How a skin cell of one unlock source is drawn and what a tap on it shows while it is locked. One
/// behaviour per source, indexed by the source's value (<see cref="UICtrlItemSkin.procOnXBySouceType"/>).
/// </summary>
public class ProcOnXBySouceType
{
    /// <summary>Draws the cell for its record (none: not owned).</summary>
    public virtual void UpdateCell(UICtrlItemSkin cell, PlayerSkinStatus? status)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (status is null || status.IsLocked())
        {
            cell.IconSetLock();
            return;
        }

        cell.IconSetUnlock();
        cell.SetNewSproutUnlocked(status.IsNewSproutUnlocked());
    }

    /// <summary>The tip of a tap on a skin without a record, or with a locked one; none by default.</summary>
    public virtual void ShowTip(UICtrlItemSkin cell, PlayerSkinStatus? status)
    {
    }

    /// <summary>The four behaviours, indexed by <see cref="SourceType"/>.</summary>
    public static ProcOnXBySouceType[] All() =>
        [new ProcOnXBySouceTypeDefault(), new ProcOnXBySouceTypeCondition(), new ProcOnXBySouceTypeGold(), new ProcOnXBySouceTypeChallenge()];
}

/// <summary>A default skin: owned, no new mark of its own.</summary>
public sealed class ProcOnXBySouceTypeDefault : ProcOnXBySouceType
{
    public override void UpdateCell(UICtrlItemSkin cell, PlayerSkinStatus? status)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (status is null || status.IsLocked())
            cell.IconSetLock();
        else
            cell.IconSetUnlock();
    }
}

/// <summary>A gold skin: a tap on a locked one points to the page's random unlock.</summary>
public sealed class ProcOnXBySouceTypeGold : ProcOnXBySouceType
{
    public override void ShowTip(UICtrlItemSkin cell, PlayerSkinStatus? status) =>
        UIManager.Instance.ShowToast("Unlock it at random with gold on this page");
}

/// <summary>A challenge skin: a tap on a locked one shows how challenges are won.</summary>
public sealed class ProcOnXBySouceTypeChallenge : ProcOnXBySouceType
{
    public override void ShowTip(UICtrlItemSkin cell, PlayerSkinStatus? status) =>
        UIManager.Instance.Open(ClientConfig.PathUISkinTipChallenge);
}

/// <summary>A condition skin: its progress on the cell while locked; a tap shows the condition and the progress.</summary>
public sealed class ProcOnXBySouceTypeCondition : ProcOnXBySouceType
{
    public override void UpdateCell(UICtrlItemSkin cell, PlayerSkinStatus? status)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (status is PlayerSkinStatusCondition condition && !condition.IsLocked())
        {
            cell.IconSetUnlock();
            cell.ShowCondition(false, 0, 0);
            cell.SetNewSproutUnlocked(condition.IsNewSproutUnlocked());
            return;
        }

        cell.IconSetLock();
        var config = cell.Config;
        int target = config.RoleParam.Count > 1 ? config.RoleParam[1] : 0;
        int current = status is PlayerSkinStatusCondition locked ? locked.GetCurrent() : 0;
        cell.ShowCondition(true, current, target);
    }

    public override void ShowTip(UICtrlItemSkin cell, PlayerSkinStatus? status)
    {
        ArgumentNullException.ThrowIfNull(cell);
        UIManager.Instance.Open(ClientConfig.PathUISkinTip, true, null, view =>
        {
            if (cell.IsDestroyed || view.GetComponent<UISkinTip>() is not { } tip)
                return;
            int direction = WeaponItemUI.TipDirection(cell.index);
            tip.Init(cell.mTipsPos[direction].Transform.Position, direction);
            var config = cell.Config;
            tip.UpdateDescrition(config.Description);
            int target = config.RoleParam.Count > 1 ? config.RoleParam[1] : 0;
            tip.UpdateProgress(status is PlayerSkinStatusCondition c ? c.GetCurrent() : 0, target);
        });
    }
}
