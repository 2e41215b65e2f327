using Stairblade.Engine.UI;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A gold amount that counts up (or down) to each new value over <see cref="m_duration"/> seconds instead
/// of jumping, following the profile's gold while its object is active; it shows the current gold at
/// once whenever it becomes active (<see cref="Snap"/>).
/// </summary>
public sealed class UICtrlGoldCount : Entity
{
    public Text m_text = null!;
    public float m_duration = 0.6f;

    private OnEventCallBack? m_onGold;
    private float m_from;
    private int m_to;
    private float m_elapsed;
    private int m_shown = -1;

    /// <summary>The value on screen now.</summary>
    public int Shown => m_shown;

    /// <summary>The value being counted to.</summary>
    public int Target => m_to;

    // Listened to for the widget's whole life (ignored while inactive), so a view that shows it changes no listener list.
    public override void PreInit() => EventManager.Instance.AddEventListener(EventID.OnGoldChanged, m_onGold = OnGoldChanged);

    public override void OnDestruct()
    {
        base.OnDestruct();
        EventManager.Instance.RemoveEventListener(EventID.OnGoldChanged, m_onGold!);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Snap();
    }

    /// <summary>Shows the profile's gold at once.</summary>
    public void Snap()
    {
        m_to = DataManager.Instance.CurGold;
        m_from = m_to;
        m_elapsed = m_duration;
        Show(m_to);
    }

    public override void RenderUpdate()
    {
        if (m_elapsed >= m_duration || !CachedGameObject.ActiveInHierarchy)
            return;
        m_elapsed += Host.Time.UnscaledDeltaTime;
        float t = Math.Clamp(m_elapsed / m_duration, 0f, 1f);
        float eased = 1f - ((1f - t) * (1f - t));
        Show(t >= 1f ? m_to : (int)MathF.Round(m_from + ((m_to - m_from) * eased)));
    }

    private void OnGoldChanged(object[]? args)
    {
        if (!CachedGameObject.ActiveInHierarchy)
            return;
        if (!ProfileEvents.TryReadGoldChanged(args, out int gold) || gold == m_to)
            return;
        m_from = m_shown;
        m_to = gold;
        m_elapsed = 0f;
    }

    private void Show(int value)
    {
        if (value == m_shown)
            return;
        m_shown = value;
        m_text.Value = NumberText.Grouped(Math.Max(0, value));
    }
}
