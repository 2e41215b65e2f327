using Stairblade.Game.Config;

namespace Stairblade.Game.Progression;

/// <summary>
/// The skins of one unlock source: which of them lie on each skin page, and which pages hold any. The
/// subclasses add the source's own bookkeeping (the gold skins still locked, the condition evaluation).
/// </summary>
public class ManagerSkinX
{
    /// <summary>For each page, the ids of this source's skins on it, in table order.</summary>
    protected readonly Dictionary<int, List<int>> _page2SkinIdList = new();

    /// <summary>Pages holding at least one skin of this source, in the order first met.</summary>
    protected readonly List<int> _pageBelongTo = new();

    protected PlayerSkinStatusManager _pssm = null!;

    /// <summary>Stores the back reference to the collection.</summary>
    public void Bind(PlayerSkinStatusManager manager) => _pssm = manager;

    /// <summary>Whether page number <paramref name="page"/> holds a skin of this source.</summary>
    public bool InRange(int page) => _pageBelongTo.Contains(page);

    /// <summary>The ids of this source's skins on page number <paramref name="page"/>, in table order (empty when none).</summary>
    public IReadOnlyList<int> SkinIdsOnPage(int page) => _page2SkinIdList.TryGetValue(page, out var ids) ? ids : [];

    public virtual void Clear()
    {
        _page2SkinIdList.Clear();
        _pageBelongTo.Clear();
    }

    public virtual void OnAdd(PlayerSkinStatus status)
    {
    }

    public virtual void OnRemove(PlayerSkinStatus status)
    {
    }

    /// <summary>Brings the records of page number <paramref name="page"/> up to date.</summary>
    public virtual void Update(int page)
    {
    }

    /// <summary>Takes the table's <paramref name="index"/>-th record, one of this source's skins.</summary>
    public virtual void OnInitFromConfig(int index, SkinConfig config)
    {
        if (!_page2SkinIdList.TryGetValue(config.Page, out var ids))
            _page2SkinIdList.Add(config.Page, ids = new List<int>());
        ids.Add(config.ID);
        if (!_pageBelongTo.Contains(config.Page))
            _pageBelongTo.Add(config.Page);
    }

    /// <summary>Unlocks the skin as part of unlocking every skin: its record's own unlock, or a new unlocked and new record.</summary>
    public virtual void OnUnlockAll(SkinConfig config)
    {
        if (_pssm.ContainsKey(config.ID))
        {
            _pssm.GetPSS(config.ID).OnUnlockAll();
            return;
        }

        var status = PlayerSkinStatus.Create(config.Source);
        status.Init(config);
        status.SetUnLocked(false);
        status.SetNewSproutUnLocked(true);
        _pssm.AddPSS(status);
    }
}
