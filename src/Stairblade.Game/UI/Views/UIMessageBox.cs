using System.Numerics;
using Stairblade.Engine.UI;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// A short message over everything ("UI/MessageBox"): a title, a few lines, and either one button (a
/// notice) or two (a question: confirm, and cancel which Esc also means). Enter presses confirm. The box
/// closes itself before the chosen action runs.
/// </summary>
public sealed class UIMessageBox : UIBase
{
    public const string PATH = "UI/MessageBox";

    /// <summary>Where the two buttons sit side by side; a notice's one button sits in the middle.</summary>
    public const float BUTTON_OFFSET = 140f;

    public Text m_titleText = null!;
    public Text m_messageText = null!;
    public Button m_confirmButton = null!;
    public Text m_confirmText = null!;
    public RectTransform m_confirmRoot = null!;
    public Button m_cancelButton = null!;
    public Text m_cancelText = null!;
    public RectTransform m_cancelRoot = null!;

    private Action? m_onConfirm;
    private Action? m_onCancel;

    public override bool IsPopup => true;

    public override Button? MainButton => m_confirmButton;

    /// <summary>True while the box asks a question (two buttons).</summary>
    public bool IsQuestion => m_cancelRoot.GameObject.ActiveSelf;

    /// <summary>Asks a question: <paramref name="onConfirm"/> runs after the confirm button; cancel (or Esc) runs <paramref name="onCancel"/>.</summary>
    public static void Ask(string title, string message, string confirm, Action onConfirm, string cancel, Action? onCancel = null)
    {
        ArgumentNullException.ThrowIfNull(onConfirm);
        Open(box => box.Present(title, message, confirm, onConfirm, cancel, onCancel));
    }

    /// <summary>Tells the player something; <paramref name="onClosed"/> runs once the box is closed (its button or Esc).</summary>
    public static void Tell(string title, string message, string ok, Action? onClosed = null) =>
        Open(box => box.Present(title, message, ok, onClosed, null, onClosed));

    public override void PreInit()
    {
        base.PreInit();
        m_confirmButton.OnClick.AddListener(OnConfirm);
        m_cancelButton.OnClick.AddListener(OnCancel);
    }

    /// <summary>Fills the box; a null <paramref name="cancel"/> makes it a notice with one button.</summary>
    public void Present(string title, string message, string confirm, Action? onConfirm, string? cancel, Action? onCancel)
    {
        m_titleText.Value = title ?? string.Empty;
        m_messageText.Value = message ?? string.Empty;
        m_confirmText.Value = confirm ?? string.Empty;
        m_onConfirm = onConfirm;
        m_onCancel = onCancel;
        bool question = cancel is not null;
        m_cancelRoot.GameObject.SetActive(question);
        m_cancelText.Value = cancel ?? string.Empty;
        m_confirmRoot.AnchoredPosition = new Vector2(question ? BUTTON_OFFSET : 0f, m_confirmRoot.AnchoredPosition.Y);
    }

    public void OnConfirm() => Finish(m_onConfirm);

    public void OnCancel() => Finish(m_onCancel);

    public override bool OnEscape()
    {
        OnCancel();
        return true;
    }

    private static void Open(Action<UIMessageBox> present) =>
        UIManager.Instance.Open(PATH, true, null, go =>
        {
            if (go.GetComponent<UIMessageBox>() is { } box)
                present(box);
        });

    private void Finish(Action? action)
    {
        m_onConfirm = null;
        m_onCancel = null;
        UIManager.Instance.Close(Path);
        action?.Invoke();
    }
}
