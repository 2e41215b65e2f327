using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A horizontal slider from 0 to 1 with a fill, a knob and a percent text: a press sets the value where
/// it lands and dragging moves it; <see cref="OnValueChanged"/> follows every change and
/// <see cref="OnReleased"/> comes once the pointer lets go (when the value is worth keeping).
/// </summary>
public sealed class UICtrlVolumeSlider : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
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
