using Stairblade.Engine.UI;
using Stairblade.Game.Config;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The prompt that a weapon or outfit is won in the boss challenges ("UI/ToChanllengeUI"). Its close
/// button hides it; its challenge button hides it too and takes the player to the challenge panel.
/// </summary>
public sealed class ToChanllengeUI : UIBase
{
    public Button m_closeButton = null!;
    public Button m_challengeButton = null!;

    public override bool IsPopup => true;

    public override Button? MainButton => m_closeButton;

    public override void PreInit()
    {
        base.PreInit();
        m_closeButton.OnClick.AddListener(OnClose);
        m_challengeButton.OnClick.AddListener(OnChanllenge);
    }

    public void OnClose() => UIManager.Instance.Hide(Path);

    /// <summary>Hides the prompt, leaves the menu view it came from and opens the challenge panel.</summary>
    public void OnChanllenge()
    {
        OnClose();
        if (UIManager.Instance.FindUI<ViewShop>(ClientConfig.PathViewShop) is { IsShow: true } shop)
            shop.OnBackHome();
        if (UIManager.Instance.FindUI<ViewSkin>(ClientConfig.PathViewSkin) is { IsShow: true } skins)
            skins.OnBackHome();
        UIManager.Instance.FindUI<ViewLaunch>(ClientConfig.PathViewLaunch)?.OnClickChallengeButton();
    }

    public override bool OnEscape()
    {
        OnClose();
        return true;
    }
}
