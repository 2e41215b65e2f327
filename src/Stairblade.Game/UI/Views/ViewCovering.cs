using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// A screen opened over another view (the leaderboards, the achievements): while it shows, the view it
/// was opened from is hidden, and the way out (its back button, or Esc) closes it and gives that view back.
/// </summary>
public abstract class ViewCovering : UIBase
{
    private UIBase? m_cover;

    public Button m_backButton = null!;

    public override Button? MainButton => m_backButton;

    /// <summary>The view this one covers, or null.</summary>
    public UIBase? Covered => m_cover;

    public override void PreInit()
    {
        base.PreInit();
        m_backButton.OnClick.AddListener(OnClickBack);
    }

    public override void Show()
    {
        var top = UIManager.Instance.TopView();
        if (top is not null && !ReferenceEquals(top, this))
        {
            m_cover = top;
            UIManager.Instance.Hide(top.Path);
        }

        base.Show();
    }

    public override bool OnEscape()
    {
        OnClickBack();
        return true;
    }

    /// <summary>Closes this screen and shows the view it covered.</summary>
    public void OnClickBack()
    {
        var cover = m_cover;
        m_cover = null;
        UIManager.Instance.Close(Path);
        if (cover is { IsDestroyed: false })
            UIManager.Instance.Show(cover.Path);
    }
}
