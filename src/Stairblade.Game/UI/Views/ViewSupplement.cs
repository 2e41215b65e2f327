using System.Numerics;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The supplement view ("View/SupplementView"), opened from the skin view: every outfit in one scrolling
/// list in table order, to wear one quickly. Locked outfits say how they are
/// won; only owned ones can be worn. Back returns to the skin view.
/// </summary>
public sealed class ViewSupplement : UIBase
{
    public const string PATH_ITEM = "UI/SupItemUI";

    public RectTransform contentTrans = null!;
    public UICtrlGoldCount goldTxt = null!;
    public Button m_backButton = null!;
    public ScrollRect m_scroll = null!;
    public readonly List<SupItemUI> itemList = new();

    public override bool IsPopup => false;

    public override void PreInit()
    {
        base.PreInit();
        m_backButton.OnClick.AddListener(OnBackHome);
    }

    public override void Show()
    {
        base.Show();
        InitData();
    }

    /// <summary>One row per outfit of the table, made once and refreshed on each showing.</summary>
    public void InitData()
    {
        var template = ResourceManager.Instance.LoadAsset<Template>(PATH_ITEM)!;
        var table = DataManager.Instance.PlayerSkinStatusManager.SkinTable;
        while (itemList.Count < table.Count)
        {
            var go = ResourceManager.Instance.InstantiateObj(template, contentTrans.Transform);
            go.Transform.LocalPosition = Vector3.Zero;
            itemList.Add(go.GetComponent<SupItemUI>()!);
        }

        int cur = DataManager.Instance.CurSkin;
        for (int i = 0; i < itemList.Count; i++)
        {
            var item = itemList[i];
            bool used = i < table.Count;
            item.GameObject.SetActive(used);
            if (!used)
                continue;
            item.GameObject.Name = NumberText.Of(table[i].ID);
            item.InitData(table[i].ID, this, table[i].Prefab, table[i].ID == cur);
        }

        goldTxt.Snap();
    }

    /// <summary>Only <paramref name="selected"/> keeps its frame.</summary>
    public void FreshSupItemUI(SupItemUI selected)
    {
        foreach (var item in itemList)
        {
            if (!ReferenceEquals(item, selected))
                item.SetSelectFrame(false);
        }

        goldTxt.Snap();
    }

    /// <summary>Saved, the battle's hero dressed, and back to the skin view.</summary>
    public void OnBackHome()
    {
        DataManager.Instance.Save();
        BattleLink.LoadCurActor(true);
        UIManager.Instance.Hide(Path);
        UIManager.Instance.Open(ClientConfig.PathViewSkin);
    }

    public override bool OnEscape()
    {
        OnBackHome();
        return true;
    }

    /// <summary>Has no effect; kept for the battle's own skill preview.</summary>
    public void RefreshSkillPlayer(string name) => _ = name;
}
