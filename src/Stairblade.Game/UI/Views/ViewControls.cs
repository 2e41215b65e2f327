using System.Numerics;
using Stairblade.Engine.UI;
using Stairblade.Game.Services;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The controls overlay ("UI/ControlsOverlay"): a short card of what the mouse, the keyboard and — when
/// one is connected — the gamepad do, shown once over the launch view at the first start (see
/// <see cref="UIManager.OfferControls"/>). GOT IT, Enter, A, Esc, B or a click on it closes it; a pad
/// plugged in or pulled out while it shows adds or drops its part at once.
/// </summary>
public sealed class ViewControls : UIBase
{
    public const string PATH = "UI/ControlsOverlay";

    /// <summary>Canvas units between the card's parts.</summary>
    public const float GAP = 18f;

    public Button m_okButton = null!;

    /// <summary>The holder of the button (what is placed on the card).</summary>
    public RectTransform m_okRoot = null!;

    public RectTransform m_card = null!;

    /// <summary>The card's title block at its top.</summary>
    public RectTransform m_header = null!;

    /// <summary>The parts for the pointer, the keyboard and the gamepad, in that order.</summary>
    public RectTransform[] m_sections = [];

    private bool? m_showGamepad;

    public override bool IsPopup => true;

    /// <summary>Shows the gamepad's part whether or not one is connected (true or false), or as one is (null, the default).</summary>
    public bool? ShowGamepadPart
    {
        get => m_showGamepad;
        set
        {
            m_showGamepad = value;
            if (IsShow)
                Layout();
        }
    }

    public override Button? MainButton => m_okButton;

    /// <summary>Whether the gamepad's part shows.</summary>
    public bool ShowsGamepad => m_sections.Length > 2 && m_sections[2].GameObject.ActiveSelf;

    public override void PreInit()
    {
        base.PreInit();
        m_okButton.OnClick.AddListener(OnOk);
    }

    public override void Show()
    {
        base.Show();
        LocalSettings.Instance.ControlsShown = true;
        Layout();
    }

    public override bool OnEscape()
    {
        OnOk();
        return true;
    }

    public void OnOk() => UIManager.Instance.Close(Path);

    public override void RenderUpdate()
    {
        if (IsShow && Host.Input.GamepadChanged)
            Layout();
    }

    /// <summary>Stacks the header, the parts for the devices present and the button, and sizes the card round them.</summary>
    private void Layout()
    {
        bool pad = m_showGamepad ?? Host.Input.GamepadConnected;
        m_sections[2].GameObject.SetActive(pad);
        float height = m_header.Size.Y + GAP + m_okRoot.Size.Y + (2f * GAP);
        foreach (var s in m_sections)
        {
            if (s.GameObject.ActiveSelf)
                height += s.Size.Y + GAP;
        }

        m_card.SetSize(new Vector2(m_card.Size.X, height));
        float y = (height * 0.5f) - GAP;
        Place(m_header, ref y);
        foreach (var s in m_sections)
        {
            if (s.GameObject.ActiveSelf)
                Place(s, ref y);
        }

        Place(m_okRoot, ref y);
    }

    private static void Place(RectTransform part, ref float top)
    {
        float h = part.Size.Y;
        part.AnchoredPosition = new Vector2(part.AnchoredPosition.X, top - (h * 0.5f));
        top -= h + GAP;
    }
}
