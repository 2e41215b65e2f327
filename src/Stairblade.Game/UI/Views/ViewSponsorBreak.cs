using Stairblade.Engine.UI;
using Stairblade.Game.Services;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The sponsor break card ("UI/SponsorBreak"): a few seconds of rest over the whole screen that stands
/// in for a rewarded video, saying plainly that it is a break and not an advertisement. A countdown in
/// an emptying ring and a filling bar show the time left; staying to the end pays, the close button (or
/// Esc) leaves early and pays nothing. Its clock stops while the game is paused.
/// </summary>
public sealed class ViewSponsorBreak : UIBase
{
    public const string REWARD_REVIVE = "Stay to the end to revive";
    public const string REWARD_OTHER = "Stay to the end for your reward";

    public Text m_countText = null!;
    public Image m_ring = null!;
    public Image m_progress = null!;
    public Text m_rewardText = null!;
    public Button m_closeButton = null!;

    private RewardedPlacement? m_placement;
    private float m_elapsed;

    public override bool IsPopup => true;

    /// <summary>Seconds of the break watched so far.</summary>
    public float Elapsed => m_elapsed;

    /// <summary>True while a break is running on the card.</summary>
    public bool IsRunning => m_placement is not null;

    public override void PreInit()
    {
        base.PreInit();
        m_closeButton.OnClick.AddListener(OnClose);
    }

    /// <summary>Starts the break for a placement from its first second.</summary>
    public void Begin(RewardedPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        m_placement = placement;
        m_elapsed = 0f;
        m_rewardText.Value = placement.PlacementName == SponsorBreak.PLACEMENT_GAME_OVER ? REWARD_REVIVE : REWARD_OTHER;
        Refresh();
    }

    /// <summary>The close button: leaves the break early, unpaid.</summary>
    public void OnClose()
    {
        if (m_placement is null)
            return;
        m_placement = null;
        SponsorBreak.Instance.Finish(false);
    }

    public override bool OnEscape()
    {
        OnClose();
        return true;
    }

    public override void Hide()
    {
        base.Hide();

        // Hidden from outside (every view closed at once): the break is over, unwatched.
        OnClose();
    }

    public override void RenderUpdate()
    {
        if (!IsShow || m_placement is null)
            return;
        m_elapsed += Host.Time.UnpausedDeltaTime;
        if (m_elapsed >= SponsorBreak.DURATION)
        {
            m_elapsed = SponsorBreak.DURATION;
            Refresh();
            m_placement = null;
            SponsorBreak.Instance.Finish(true);
            return;
        }

        Refresh();
    }

    private void Refresh()
    {
        float left = SponsorBreak.DURATION - m_elapsed;
        m_countText.Value = NumberText.Of((int)MathF.Ceiling(left));
        m_ring.FillAmount = left / SponsorBreak.DURATION;
        m_progress.FillAmount = m_elapsed / SponsorBreak.DURATION;
    }
}
