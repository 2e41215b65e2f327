using System.Text;
using Stairblade.Engine.Input;
using Stairblade.Engine.UI;
using Stairblade.Game.Services;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The player's name for the local sign-in ("UI/NameInput"): the keyboard types into the field while it
/// shows (the game's letter shortcuts stay quiet meanwhile), Backspace takes a character back, Enter or
/// the save button keeps the name, Esc or cancel leaves it as it was. An empty name goes back to the
/// computer's user name.
/// </summary>
public sealed class UINameInput : UIBase
{
    public const string PATH = "UI/NameInput";
    public const float CARET_BLINK = 0.5f;

    public Text m_fieldText = null!;
    public Text m_placeholderText = null!;
    public Button m_saveButton = null!;
    public Button m_cancelButton = null!;

    private readonly StringBuilder m_name = new(LocalSettings.MAX_NAME_LENGTH);
    private float m_blink;

    public override bool IsPopup => true;

    public override Button? MainButton => m_saveButton;

    /// <summary>The name as typed so far.</summary>
    public string Typed => m_name.ToString();

    /// <summary>Raised after a name was kept.</summary>
    public event Action<string>? Saved;

    public override void PreInit()
    {
        base.PreInit();
        m_saveButton.OnClick.AddListener(OnSave);
        m_cancelButton.OnClick.AddListener(OnCancel);
    }

    public override void Show()
    {
        base.Show();
        var settings = LocalSettings.Instance;
        m_name.Clear();
        if (settings.HasOwnPlayerName)
            m_name.Append(settings.PlayerName);
        m_placeholderText.Value = LocalSettings.DefaultPlayerName();
        m_blink = 0f;
        Host.Input.TextEntry = true;
        Refresh();
    }

    public override void Hide()
    {
        base.Hide();
        Host.Input.TextEntry = false;
    }

    public override void OnDestruct()
    {
        base.OnDestruct();
        if (!Host.Application.IsQuitting)
            Host.Input.TextEntry = false;
    }

    public override bool OnEscape()
    {
        OnCancel();
        return true;
    }

    public void OnSave()
    {
        string kept = LocalSettings.CleanName(Typed) ?? string.Empty;
        LocalSettings.Instance.PlayerName = kept;
        UIManager.Instance.Close(Path);
        Saved?.Invoke(LocalSettings.Instance.PlayerName);
    }

    public void OnCancel() => UIManager.Instance.Close(Path);

    public override void RenderUpdate()
    {
        if (!IsShow)
            return;
        var input = Host.Input;
        bool changed = false;
        foreach (char c in input.TypedText)
        {
            if (m_name.Length < LocalSettings.MAX_NAME_LENGTH && IsNameCharacter(c))
            {
                m_name.Append(c);
                changed = true;
            }
        }

        if (input.GetKeyDown(Key.Backspace) && m_name.Length > 0)
        {
            m_name.Length--;
            changed = true;
        }

        m_blink += Host.Time.UnscaledDeltaTime;
        if (m_blink >= 2f * CARET_BLINK)
        {
            m_blink -= 2f * CARET_BLINK;
            changed = true;
        }
        else if (m_blink >= CARET_BLINK && m_blink - Host.Time.UnscaledDeltaTime < CARET_BLINK)
        {
            changed = true;
        }

        if (changed)
            Refresh();
    }

    /// <summary>The characters a name may hold: those the game's font draws.</summary>
    public static bool IsNameCharacter(char c) => c is (>= ' ' and <= '~') or (>= '\u00A0' and <= '\u00FF');

    private void Refresh()
    {
        bool caret = m_blink < CARET_BLINK;
        m_fieldText.Value = m_name + (caret ? "|" : " ");
        m_placeholderText.GameObject.SetActive(m_name.Length == 0);
    }
}
