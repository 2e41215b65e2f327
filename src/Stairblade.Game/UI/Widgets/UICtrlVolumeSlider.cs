using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A horizontal slider from 0 to 1 with a fill, a knob and a percent text: a press sets the value where
/// it lands and dragging moves it; <see cref="OnValueChanged"/> follows every change and
/// <see cref="OnReleased"/> comes once the pointer lets go (when the value is worth keeping). With the
/// keyboard or gamepad focus on it, Left and Right step it by <see cref="FOCUS_STEP"/> (each step is
/// kept, as a let-go pointer is); Up and Down move the focus on.
/// </summary>
public sealed class UICtrlVolumeSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IFocusable
{
    /// <summary>The step of one key or pad press.</summary>
    public const float FOCUS_STEP = 0.1f;

    /// <summary>The track the value is read along (its full width is 0 to 1).</summary>
    public RectTransform m_track = null!;
    public Image m_fill = null!;
    public RectTransform m_knob = null!;
    public Text m_valueText = null!;

    private float m_value = 1f;

    public UIEvent<float> OnValueChanged { get; } = new();

    public UIEvent OnReleased { get; } = new();

    public float Value => m_value;

    /// <summary>Shows <paramref name="value"/> without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        m_value = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        Refresh();
    }

    public RectTransform FocusRect => GetComponent<RectTransform>()!;

    public bool CanFocus => !IsDestroyed && IsActiveAndEnabled;

    /// <summary>Confirm has nothing to press on a slider: Left and Right set it.</summary>
    public void Submit()
    {
    }

    public bool MoveWithin(FocusDirection direction)
    {
        if (direction is not (FocusDirection.Left or FocusDirection.Right))
            return false;
        Step(direction == FocusDirection.Right ? FOCUS_STEP : -FOCUS_STEP);
        return true;
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnPointerUp(PointerEventData eventData) => OnReleased.Invoke();

    /// <summary>The value of a screen point along the track (0 at its left end, 1 at its right).</summary>
    public float ValueAt(Vector2 screenPoint)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        m_track.GetWorldCorners(corners);
        float left = corners[0].X;
        float width = corners[2].X - left;
        return width <= 0f ? m_value : Math.Clamp((screenPoint.X - left) / width, 0f, 1f);
    }

    /// <summary>One step, on the grid of steps (so 0.95 goes to 1, not 1.05), told and kept.</summary>
    private void Step(float delta)
    {
        float value = Math.Clamp(MathF.Round((m_value + delta) / FOCUS_STEP) * FOCUS_STEP, 0f, 1f);
        if (value == m_value)
            return;
        m_value = value;
        Refresh();
        OnValueChanged.Invoke(value);
        OnReleased.Invoke();
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        float value = ValueAt(eventData.Position);
        if (value == m_value)
            return;
        m_value = value;
        Refresh();
        OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        m_fill.FillAmount = m_value;
        float width = m_track.Size.X;
        m_knob.AnchoredPosition = new Vector2((m_value - 0.5f) * width, m_knob.AnchoredPosition.Y);
        m_valueText.Value = NumberText.Of((int)MathF.Round(m_value * 100f)) + "%";
    }
}
