using Stairblade.Game.Config;

namespace Stairblade.Game.Progression;

/// <summary>The skins bought with a random gold unlock on their page, and per page those the player does not own yet.</summary>
public sealed class ManagerSkinGold : ManagerSkinX
{
    /// <summary>For each page, the ids of its gold skins not owned yet.</summary>
    private readonly Dictionary<int, List<int>> _page2SkinIdLocked = new();

    /// <summary>Page number of a zero-based page index.</summary>
    public static int PageIndex2Page(int pageIndex) => pageIndex + 1;

    public override void Clear()
    {
        base.Clear();
        _page2SkinIdLocked.Clear();
    }

    public override void OnInitFromConfig(int index, SkinConfig config)
    {
        base.OnInitFromConfig(index, config);
        if (!_page2SkinIdLocked.TryGetValue(config.Page, out var locked))
            _page2SkinIdLocked.Add(config.Page, locked = new List<int>());
        locked.Add(config.ID);
    }

    /// <summary>A gold record is made unlocked, so an added one is an owned skin: it leaves its page's locked list.</summary>
    public override void OnAdd(PlayerSkinStatus status)
    {
        foreach (var locked in _page2SkinIdLocked.Values)
        {
            if (locked.Remove(status.GetId()))
                return;
        }
    }

    public override void OnRemove(PlayerSkinStatus status)
    {
        int id = status.GetId();
        int page = _pssm.GetSkinConfig(id).Page;
        if (!_page2SkinIdLocked.TryGetValue(page, out var locked))
            _page2SkinIdLocked.Add(page, locked = new List<int>());
        if (!locked.Contains(id))
            locked.Add(id);
    }

    /// <summary>A still-locked gold skin of the page, chosen uniformly at random; −1 when there is none.</summary>
    public int RandomSelectGoldSkin(int pageIndex)
    {
        if (!_page2SkinIdLocked.TryGetValue(PageIndex2Page(pageIndex), out var locked) || locked.Count == 0)
            return -1;
        return locked[ProgressionRandom.Range(0, locked.Count)];
    }

    /// <summary>The gold skins of the page not owned yet (empty for a page without gold skins).</summary>
    public IReadOnlyList<int> LockedOnPage(int pageIndex) =>
        _page2SkinIdLocked.TryGetValue(PageIndex2Page(pageIndex), out var locked) ? locked : [];

    /// <summary>Whether the page still has a gold skin to unlock.</summary>
    public bool hasNeedToUnlock(int pageIndex) => LockedOnPage(pageIndex).Count > 0;

    /// <summary>Whether any page still has a gold skin to unlock.</summary>
    public bool hasNeedToUnlock()
    {
        foreach (var locked in _page2SkinIdLocked.Values)
        {
            if (locked.Count > 0)
                return true;
        }

        return false;
    }
}
