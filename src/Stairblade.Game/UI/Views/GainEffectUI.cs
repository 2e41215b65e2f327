using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Content.Views;
using Stairblade.Game.Progression;
using Stairblade.Game.Services;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The short pop-up of a gain ("UI/GainEffectUI"): the gold of a rewarded break, or the chips of a draw or
/// a reward, each shown for <see cref="SHOW_SECONDS"/> seconds. Gains that come while one is on show wait
/// their turn, so two at once are both seen; after the last the pop-up closes itself.
/// </summary>
public sealed class GainEffectUI : UIBase
{
    public const float SHOW_SECONDS = 2f;

    public Image m_icon = null!;
    public Text m_text = null!;
    public Text m_caption = null!;
    public RectTransform m_card = null!;
    public Timer? m_timer;
    public readonly string[] chipQuality = ["", ProgressionArt.ChipPath(1), ProgressionArt.ChipPath(2), ProgressionArt.ChipPath(3)];

    private readonly Queue<(int Quality, int Count)> m_waiting = new();
    private OnEventCallBack? m_onGold;
    private OnEventCallBack? m_onChip;
    private OnTimerCallBack? m_onTimer;

    /// <summary>Gains waiting behind the one on show.</summary>
    public int Waiting => m_waiting.Count;

    public override void PreInit()
    {
        base.PreInit();
        m_onTimer = OnShown;
        var events = EventManager.Instance;
        events.AddEventListener(EventID.OnGainGoldEffect, m_onGold = _ => Enqueue(0, PlayerSkinStatusManager.GetPriceOfAd()));
        events.AddEventListener(EventID.OnGainChipEffect, m_onChip = args =>
        {
            if (WeaponEvents.TryReadGainChipEffect(args, out int quality, out int count))
                Enqueue(quality, count);
        });
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        var events = EventManager.Instance;
        events.RemoveEventListener(EventID.OnGainGoldEffect, m_onGold!);
        events.RemoveEventListener(EventID.OnGainChipEffect, m_onChip!);
        TimerManager.Instance.RemoveTimer(m_timer);
    }

    public override void Close()
    {
        TimerManager.Instance.RemoveTimer(m_timer);
        m_timer = null;
        base.Close();
    }

    /// <summary>Quality 0 stands for gold.</summary>
    private void Enqueue(int quality, int count)
    {
        if (m_timer is not null)
        {
            m_waiting.Enqueue((quality, count));
            return;
        }

        Present(quality, count);
    }

    private void Present(int quality, int count)
    {
        UIManager.Instance.Show(Path);
        m_text.Value = "+" + NumberText.Of(count);
        m_caption.Value = quality == 0 ? "GOLD" : ProgressionTexts.ChipWord((ChipQuality)quality).ToUpperInvariant() + " CHIPS";
        m_icon.Sprite = Host.Resources.Load<Sprite>(quality == 0 ? UIIconArt.COIN : chipQuality[Math.Clamp(quality, 1, 3)]);
        var t = m_card.Transform;
        Host.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        t.DOScale(1f, ComfortSettings.MotionSeconds(0.35f)).SetEase(ComfortSettings.ReduceMotion ? Ease.OutQuad : Ease.OutBack);
        m_timer = TimerManager.Instance.AddTimer(SHOW_SECONDS, m_onTimer!, Timer.TimerType.LifeCycle, 1);
    }

    private void OnShown()
    {
        m_timer = null;
        if (m_waiting.TryDequeue(out var next))
        {
            Present(next.Quality, next.Count);
            return;
        }

        UIManager.Instance.Close(Path);
    }
}
