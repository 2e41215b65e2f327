using Stairblade.Engine.Rendering;
using Stairblade.Engine.Tweening;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A pooled floating score number ("+120"). Numbers started while others wait or rise queue up 0.3 s
/// apart (<see cref="TotalIndex"/> counts those waiting or moving); each appears, rises 30 units and
/// fades over 0.6 s, then goes back to its pool. Its motion follows game time, so it holds in a pause.
/// </summary>
public sealed class AddScoreWidget : FloatingNumber
{
    public const float STAGGER = 0.3f;
    public const float RISE_TIME = 0.6f;
    public const float RISE = 30f;

    /// <summary>Score numbers waiting or rising now.</summary>
    public static int TotalIndex;

    public int curIndex;

    private float m_startHeight;
    private bool m_counted;
    private Action? m_onAppear;
    private Action? m_onDone;

    static AddScoreWidget()
    {
        StaticResetRegistry.Register(static () => TotalIndex = 0);
    }

    public override void PreInit()
    {
        base.PreInit();
        m_onAppear = Appear;
        m_onDone = Done;
    }

    /// <summary>Shows "+" and <paramref name="value"/> in <paramref name="colour"/>, starting at local height <paramref name="startPos"/>, after the numbers before it.</summary>
    public void DoMove(int value, Color colour, float startPos)
    {
        curIndex = TotalIndex;
        m_text.Value = NumberText.Plus(value);
        m_text.Color = colour;
        CachedTransform.SetLocalPositionY(startPos);
        m_startHeight = startPos;
        Alpha = 0f;
        Host.Tweens.Sequence()
            .AppendInterval(curIndex * STAGGER)
            .AppendCallback(m_onAppear!)
            .Append(Host.Tweens.To(AlphaGetter, AlphaSetter, 0f, RISE_TIME))
            .Join(CachedTransform.DOLocalMoveY(m_startHeight + RISE, RISE_TIME).SetEase(Ease.Linear))
            .SetTarget(CachedTransform)
            .OnComplete(m_onDone!);
        TotalIndex++;
        m_counted = true;
    }

    public override void OnDestruct()
    {
        // A number that goes away in flight (its view closed) no longer holds up the next ones.
        Uncount();
        base.OnDestruct();
    }

    private void Appear() => Alpha = 1f;

    private void Done()
    {
        Recycle();
        Uncount();
    }

    private void Uncount()
    {
        if (!m_counted)
            return;
        m_counted = false;
        TotalIndex = Math.Max(0, TotalIndex - 1);
    }
}
