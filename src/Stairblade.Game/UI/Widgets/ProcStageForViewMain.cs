using Stairblade.Engine;
using Stairblade.Game.Config;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// The battle view's stage label: as <see cref="ProcStage"/>, and its container hides when a boss makes
/// its entrance (<see cref="EventID.OnBossWarning"/>) and comes back when the boss dies
/// (<see cref="EventID.OnBossDead"/>). <see cref="SetActive"/> changes nothing while the boss view shows.
/// </summary>
public sealed class ProcStageForViewMain : ProcStage
{
    private readonly OnEventCallBack m_onBossWarning;
    private readonly OnEventCallBack m_onBossDead;
    private GameObject? m_container;

    public ProcStageForViewMain()
    {
        m_onBossWarning = OnBossWarning;
        m_onBossDead = OnBossDead;
        EventManager.Instance.AddEventListener(EventID.OnBossWarning, m_onBossWarning);
        EventManager.Instance.AddEventListener(EventID.OnBossDead, m_onBossDead);
    }

    /// <summary>The stage label's container (its text's parent), shown and hidden as a whole.</summary>
    public void InitContainer(GameObject container) => m_container = container;

    /// <summary>Shows or hides the stage label, unless the boss view is showing (then nothing changes).</summary>
    public void SetActive(bool active)
    {
        if (UIManager.Instance.IsShow(ClientConfig.PathViewBoss))
            return;
        SetContainer(active);
    }

    public override void Fin()
    {
        base.Fin();
        EventManager.Instance.RemoveEventListener(EventID.OnBossWarning, m_onBossWarning);
        EventManager.Instance.RemoveEventListener(EventID.OnBossDead, m_onBossDead);
    }

    private void OnBossWarning(object[]? obj) => SetContainer(false);

    private void OnBossDead(object[]? obj) => SetContainer(true);

    private void SetContainer(bool active)
    {
        if (m_container is { IsDestroyed: false })
            m_container.SetActive(active);
    }
}
