using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Widgets;

/// <summary>An on/off button: green with "ON" when on, grey with "OFF" when off (the owner handles the click).</summary>
public sealed class UICtrlSwitch : Component
{
    public const string ON = "ON";
    public const string OFF = "OFF";

    public static readonly Color ON_COLOUR = UIStyle.Colours(ButtonKind.Success).Face;
    public static readonly Color OFF_COLOUR = UIStyle.Colours(ButtonKind.Neutral).Face;

    public Button m_button = null!;
    public Image m_face = null!;
    public Text m_label = null!;

    public bool IsOn { get; private set; }

    /// <summary>The face of a tab: the main colour when chosen, grey when not.</summary>
    public static Color TabColour(bool selected) => selected ? UIStyle.Colours(ButtonKind.Primary).Face : OFF_COLOUR;

    public void Set(bool on)
    {
        IsOn = on;
        m_face.Color = on ? ON_COLOUR : OFF_COLOUR;
        m_label.Value = on ? ON : OFF;
    }
}
