using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>
/// A value binder: keeps one text showing one value, fed by one event whose payload begins with the
/// new integer value. It subscribes when constructed; its view calls <see cref="Fin"/> when the view is
/// destroyed, so a closed view leaves no listener behind. A binder whose text is gone ignores values.
/// The text is only rewritten when the value changes, so showing a view again makes no new string.
/// </summary>
public abstract class ProcValue
{
    protected Text? _text;
    private readonly EventID m_eventId;
    private readonly OnEventCallBack m_handler;
    private int m_shown;
    private bool m_hasShown;

    protected ProcValue(EventID eventId)
    {
        m_eventId = eventId;
        m_handler = OnChanged;
        EventManager.Instance.AddEventListener(eventId, m_handler);
    }

    /// <summary>The value shown by <see cref="OnShow"/>.</summary>
    protected virtual int DefaultValue => 0;

    public void Init(Text text)
    {
        _text = text;
        m_hasShown = false;
    }

    /// <summary>Shows <paramref name="value"/>; nothing while the text is missing or destroyed.</summary>
    public void Set(int value)
    {
        if (_text is null || _text.IsDestroyed)
            return;
        Restyle(_text, value);
        if (m_hasShown && m_shown == value)
            return;
        m_shown = value;
        m_hasShown = true;
        _text.Value = Format(value);
    }

    public void OnShow() => Set(DefaultValue);

    /// <summary>Stops listening.</summary>
    public virtual void Fin() => EventManager.Instance.RemoveEventListener(m_eventId, m_handler);

    /// <summary>The handler of the bound event: payload [0] is the new value.</summary>
    public void OnChanged(object[]? obj)
    {
        if (TryRead(obj, out int value))
            Set(value);
    }

    /// <summary>Reads the new value through the bound event's typed read.</summary>
    protected abstract bool TryRead(object[]? obj, out int value);

    protected abstract string Format(int value);

    /// <summary>Adjusts the text's look for a value (colour), on every set.</summary>
    protected virtual void Restyle(Text text, int value)
    {
    }
}
