using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Engine.Rendering;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>One chip offer of a shop chip page ("UI/ChipItemUI"): the chip gem of its quality, how many chips it gives and its chance.</summary>
public sealed class ChipItemUI : Entity
{
    public GameObject mSelectFrame = null!;
    public Image iconImage = null!;
    public Text count = null!;
    public Text m_chance = null!;
    public Image m_face = null!;
    public int id;
    public int index;
    public Button button = null!;
    public ViewChip parentUI = null!;
    public readonly RectTransform[] mTipsPos = new RectTransform[4];

    public DrawConfig Config => ConfigDataManager.Instance.GetConfigData<DrawConfig>(id);

    public override void PreInit() => button.OnClick.AddListener(OnClick);

    /// <summary>Shows offer <paramref name="offerId"/> at <paramref name="position"/>; <paramref name="chance"/> in whole percent.</summary>
    public void InitData(int offerId, ViewChip page, int position, int chance)
    {
        id = offerId;
        parentUI = page;
        index = position;
        var offer = Config;
        int quality = Math.Clamp((int)offer.Quality, 1, 3);
        CachedTransform.LocalScale = Vector3.One;
        SetSelectFrame(false);
        button.Interactable = true;
        iconImage.Sprite = Host.Resources.Load<Sprite>(ProgressionArt.ChipPath(quality));
        count.Value = ProgressionTexts.Times(offer.Count);
        m_chance.Value = ProgressionTexts.Percent(chance);
        m_face.Color = ProgressionArt.QualityFace[quality];
    }

    public void SetSelectFrame(bool selected) => mSelectFrame.SetActive(selected);

    /// <summary>Selects this offer among the page's; a chip offer opens no tip.</summary>
    public void OnClick()
    {
        parentUI.DeselectAll();
        SetSelectFrame(true);
    }

    public void PlayShakeAnimation()
    {
        var t = CachedTransform;
        Host.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        t.DOScale(1f, 0.4f).SetEase(Ease.OutBack);
    }
}
