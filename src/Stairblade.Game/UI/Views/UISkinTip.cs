using System.Numerics;
using Stairblade.Engine.UI;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.UI.Views;

/// <summary>The tip of a locked condition skin ("UI/UISkinTip"): how it is unlocked and how far the player has come.</summary>
public sealed class UISkinTip : UIBase
{
    public const float GAP = 14f;

    public RectTransform m_content = null!;
    public Text desc = null!;
    public UICtrlProgressBar progressBar = null!;
    public readonly Image[] pointImage = new Image[4];
    public Button m_closeButton = null!;
    public int mDirect;

    public override bool IsPopup => true;

    public override void PreInit()
    {
        base.PreInit();
        m_closeButton.OnClick.AddListener(OnClose);
    }

    /// <summary>Puts the tip beside <paramref name="position"/> on the side <paramref name="direction"/> names (0 above, 1 below, 2 left, 3 right).</summary>
    public void Init(Vector3 position, int direction)
    {
        mDirect = direction;
        TipPlacement.Beside(m_content, CachedGameObject.GetComponent<RectTransform>()!, position, direction, GAP);
        for (int i = 0; i < pointImage.Length; i++)
            pointImage[i].GameObject.SetActive(i == direction);
    }

    public void UpdateDescrition(string text) => desc.Value = text;

    public void UpdateProgress(int current, int max) => progressBar.OnChanged(Math.Min(current, max), max);

    public void OnClose() => UIManager.Instance.Close(Path);

    public override bool OnEscape()
    {
        OnClose();
        return true;
    }
}
