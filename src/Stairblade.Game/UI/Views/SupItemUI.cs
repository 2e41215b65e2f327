/*
 * Binds one row to a skin id and turns its click into either an equip or a toast. PreInit hooks up
 * the button, and InitData stores the id and parent view that OnClick later reads, so a row has to
 * be filled before it can be clicked.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>One row of the supplement view: an outfit's portrait, name and whether it is owned; a click wears an owned one.</summary>
public sealed class SupItemUI : Entity
{
    public GameObject selectFrame = null!;
    public Image itemIcon = null!;
    public Text goldNumTxt = null!;
    public Text m_name = null!;
    public Button button = null!;
    public int id;
    public string prefab = string.Empty;
    public Color normalColor;
    public ViewSupplement parentUI = null!;

    /// <summary>
    /// Looked up on each read, so a click goes by ownership at that moment, not by what InitData
    /// drew.
    /// </summary>
    public bool IsOwned => DataManager.Instance.PlayerSkinStatusManager.HasSkin(id);

    public override void PreInit() => button.OnClick.AddListener(OnClick);

    public void InitData(int skinId, ViewSupplement view, string templateName, bool selected)
    {
        parentUI = view;
        id = skinId;
        prefab = templateName;
        normalColor = goldNumTxt.Color;
        var config = DataManager.Instance.PlayerSkinStatusManager.GetSkinConfig(skinId);
        itemIcon.Sprite = ProgressionArt.SkinIcon(Host.Resources, templateName);
        m_name.Value = config.Name;
        bool owned = IsOwned;
        itemIcon.Material = owned ? Material.Normal : Material.Grey;
        // This one label serves both states; while locked it holds the same description that
        // OnClick puts in the toast.
        goldNumTxt.Value = owned ? "OWNED" : config.Description;
        goldNumTxt.Color = owned ? UIStyle.SUCCESS : normalColor;
        CachedTransform.LocalScale = Vector3.One;
        SetSelectFrame(selected);
    }

    /// <summary>Wears the outfit when it is owned; a locked one says how it is won.</summary>
    public void OnClick()
    {
        // A locked row stops here, leaving the frame, the parent view and CurSkin untouched.
        if (!IsOwned)
        {
            UIManager.Instance.ShowToast(DataManager.Instance.PlayerSkinStatusManager.GetSkinConfig(id).Description);
            return;
        }

        SetSelectFrame(true);
        parentUI.FreshSupItemUI(this);
        // Set last, after this row's frame is on and the parent view has been handed the row.
        DataManager.Instance.CurSkin = id;
    }

    public void SetSelectFrame(bool selected) => selectFrame.SetActive(selected);
}
