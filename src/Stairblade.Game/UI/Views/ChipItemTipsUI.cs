/*
 * Fills a popup from one draw offer's config and closes it through the UI manager by its path.
 * PreInit wires the close button, InitData then sets text, gem, pointer and place for an offer,
 * and the button and OnEscape both end in OnClose.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;

namespace Stairblade.Game.UI.Views;

/// <summary>The floating tip of a chip offer ("UI/ChipItemTipsUI"): what it gives, beside its cell. A chip draw hides it.</summary>
public sealed class ChipItemTipsUI : UIBase
{
    public Text m_nameText = null!;
    public Image qualityImage = null!;
    public readonly Image[] pointImage = new Image[4];
    public Button m_closeButton = null!;
    public RectTransform infoPos = null!;
    public int mWeaponId;
    public int mDirect;

    public override bool IsPopup => true;

    public override void PreInit()
    {
        base.PreInit();
        m_closeButton.OnClick.AddListener(OnClose);
    }

    public void InitData(int offerId, Vector3 position, int direction)
    {
        mWeaponId = offerId;
        mDirect = direction;
        var offer = ConfigDataManager.Instance.GetConfigData<DrawConfig>(offerId);
        // ChipWord clamps the quality to 1 to 3, so quality 1 reads "green" and an out-of-range
        // one still gets a word.
        m_nameText.Value = NumberText.Of(offer.Count) + " " + ProgressionTexts.ChipWord(offer.Quality) + " chips";
        qualityImage.Sprite = Host.Resources.Load<Sprite>(ProgressionArt.ChipPath((int)offer.Quality));
        // Direction 2 leaves only pointImage[2] active; a direction outside 0 to 3 hides all four
        // pointers.
        for (int i = 0; i < pointImage.Length; i++)
            pointImage[i].GameObject.SetActive(i == direction);
        infoPos.Transform.Position = position;
    }

    public void OnClose() => UIManager.Instance.Close(Path);

    public override bool OnEscape()
    {
        OnClose();
        return true;
    }
}
