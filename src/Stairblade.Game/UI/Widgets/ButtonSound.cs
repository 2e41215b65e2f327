/*
 * Hooks the click and toggle events of its own object in PreInit and unhooks them in OnDestruct,
 * with both handlers ending in the same Play call.
 */
using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Widgets;

/// <summary>Plays a click sound when the button (or toggle) on its object is used: <see cref="m_effectName"/>, or "ui_button" when empty.</summary>
public sealed class ButtonSound : Entity
{
    public string m_effectName = string.Empty;

    /// <summary>
    /// Kept so OnDestruct can remove the same delegate that PreInit added; null means no button was
    /// found then.
    /// </summary>
    private Action? m_onClick;
    private Action<bool>? m_onToggle;

    public override void PreInit()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(m_onClick = OnClickButton);
        if (GetComponent<Toggle>() is { } toggle)
            toggle.OnValueChanged.AddListener(m_onToggle = OnToggleValueChange);
    }

    public override void OnDestruct()
    {
        if (m_onClick is not null)
            GetComponent<Button>()?.OnClick.RemoveListener(m_onClick);
        if (m_onToggle is not null)
            GetComponent<Toggle>()?.OnValueChanged.RemoveListener(m_onToggle);
    }

    public void OnClickButton() => Play();

    /// <summary>
    /// The value is ignored, so switching on and switching off both sound.
    /// </summary>
    public void OnToggleValueChange(bool value) => Play();

    private void Play() => UISound.PlayEffect(m_effectName.Length > 0 ? m_effectName : UISound.BUTTON);
}
