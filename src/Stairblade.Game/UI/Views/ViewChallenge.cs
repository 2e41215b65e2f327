using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Resources;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Profile;
using Stairblade.Game.Progression;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The challenge panel of the launch view: the current challenge's number and its bosses from top to
/// bottom, those beaten crossed out, and the button to the prize wheel, which pulses once the whole
/// challenge is passed and otherwise says which boss is still to beat. After the last challenge it says
/// every challenge is beaten.
/// </summary>
public sealed class ViewChallenge : Component
{
    public const float WIDGET_SPACING = 142f;
    public const string ALL_DONE = "Every challenge is beaten. Well climbed!";

    public ViewLaunch m_launch = null!;
    public Text m_challengeNumText = null!;
    public Text m_subtitle = null!;
    public RectTransform m_widgetRoot = null!;
    public Template m_widgetPrefab = null!;
    public Button m_rewardButton = null!;
    public Button m_backgroundButton = null!;
    public GameObject m_homeBtn = null!;
    public readonly List<ChallengeWidget> m_widgetList = new();

    public bool IsShow => GameObject.ActiveSelf;

    /// <summary>Whether the wheel's button leads to the wheel now.</summary>
    public bool IsRewardReady => ChallengeManager.Instance.IsAllChallengePass();

    protected override void Awake()
    {
        m_rewardButton.OnClick.AddListener(OnClickRewardButton);
        m_backgroundButton.OnClick.AddListener(OnClickBackground);
        if (m_homeBtn.GetComponentInChildren<Button>() is { } close)
            close.OnClick.AddListener(Hide);
    }

    /// <summary>Opens the panel and builds the boss list afresh.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Transform.SetAsLastSibling();
        var challenges = ChallengeManager.Instance;
        var challenge = challenges.CurChallengeCfg;
        ClearWidgets();
        if (challenges.IsAllChallengeDone)
        {
            m_challengeNumText.Value = "ALL CHALLENGES";
            m_subtitle.Value = ALL_DONE;
            m_rewardButton.Transform.Parent!.GameObject.SetActive(false);
            m_homeBtn.SetActive(true);
            return;
        }

        m_challengeNumText.Value = "CHALLENGE NO." + challenge.ID;
        m_subtitle.Value = "Climb beyond every boss to spin the prize wheel";
        var stages = challenge.StageID;
        int n = stages.Count;
        int cur = DataManager.Instance.CurStage;
        for (int i = 0; i < n; i++)
        {
            var go = ResourceManager.Instance.InstantiateObj(m_widgetPrefab, m_widgetRoot.Transform);
            go.Transform.LocalPosition = new Vector3(0, (n / 2 * WIDGET_SPACING) - (i * WIDGET_SPACING), 0);
            go.Transform.LocalScale = Vector3.One;
            go.SetActive(true);
            var widget = go.GetComponent<ChallengeWidget>()!;
            var stage = ConfigDataManager.Instance.GetConfigData<StageConfig>(stages[i]);
            var boss = ConfigDataManager.Instance.GetConfigData<EnemyConfig>(stage.Boss);
            widget.SetBossInfo(boss, stages[i], stages[i] < cur, i == n - 1);
            m_widgetList.Add(widget);
        }

        var holder = m_rewardButton.Transform.Parent!;
        holder.GameObject.SetActive(true);
        Host.Tweens.Kill(holder);
        holder.LocalScale = Vector3.One;
        bool passed = challenges.IsAllChallengePass();
        ButtonLook.SetReady(m_rewardButton, passed);
        if (passed)
        {
            holder.DOScale(1.1f, 0.3f).SetLoops(int.MaxValue, LoopType.Yoyo).SetEase(Ease.Linear);
            m_homeBtn.SetActive(false);
        }
        else
        {
            m_homeBtn.SetActive(true);
        }
    }

    /// <summary>Closes the panel; its widgets go.</summary>
    public void Hide()
    {
        Host.Tweens.Kill(m_rewardButton.Transform.Parent!);
        ClearWidgets();
        m_homeBtn.SetActive(true);
        GameObject.SetActive(false);
    }

    public void OnClickBackground() => Hide();

    /// <summary>The prize wheel once the challenge is passed; before, which boss is still to beat.</summary>
    public void OnClickRewardButton()
    {
        var challenges = ChallengeManager.Instance;
        if (!challenges.IsAllChallengePass())
        {
            UIManager.Instance.ShowToast(WhatIsLeft());
            return;
        }

        m_launch.m_randomReward.Show();
        Hide();
    }

    /// <summary>"Beat the boss of stage 15" for the first stage not yet passed.</summary>
    public static string WhatIsLeft()
    {
        int cur = DataManager.Instance.CurStage;
        foreach (int stage in ChallengeManager.Instance.CurChallengeCfg.StageID)
        {
            if (stage >= cur)
                return "Beat the boss of stage " + stage + " first";
        }

        return ALL_DONE;
    }

    private void ClearWidgets()
    {
        foreach (var widget in m_widgetList)
            widget.GameObject.Scene.DestroyImmediate(widget.GameObject);
        m_widgetList.Clear();
    }
}
