using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Views;

/// <summary>The tip of a locked challenge skin ("UI/UISkinTipChallenge"): it is won on the prize wheel of a boss challenge.</summary>
public sealed class UISkinTipChallenge : UIBase
{
    public Text desc = null!;
    public Button m_closeButton = null!;

    public override bool IsPopup => true;

    public override Button? MainButton => m_closeButton;

    public override void PreInit()
    {
        base.PreInit();
        m_closeButton.OnClick.AddListener(OnClose);
    }

    public void OnClose() => UIManager.Instance.Close(Path);

    public override bool OnEscape()
    {
        OnClose();
        return true;
    }
}
