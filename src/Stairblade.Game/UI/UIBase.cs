using Stairblade.Engine.UI;
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI;

/// <summary>
/// Base of every view: the component on the root of a view's template. The <see cref="UIManager"/>
/// calls <see cref="Open"/> once when the instance exists, then <see cref="Show"/> and <see cref="Hide"/>
/// as the view comes and goes, and <see cref="Close"/> just before the instance is destroyed. A view's
/// template hands it its parts as fields; a view never looks its children up by name.
/// <para>
/// The entity hooks keep running while a view is hidden (the frame hub calls them until the view is
/// destroyed), so per-frame work of a view checks <see cref="IsShow"/>.
/// </para>
/// </summary>
public class UIBase : Entity, IUIShowReceiver
{
    /// <summary>A callback with no arguments and no result; nothing uses it.</summary>
    public delegate void LoadUICallback();

    /// <summary>True between <see cref="Show"/> and <see cref="Hide"/>.</summary>
    public bool IsShow { get; protected set; }

    /// <summary>The resource path under which the manager loaded the view.</summary>
    public string Path { get; private set; } = string.Empty;

    /// <summary>A pop-up: Esc goes to it first and stops there, whether it takes it or not.</summary>
    public virtual bool IsPopup => false;

    /// <summary>The control Enter or Space presses while this view is the top one, or null when none is obvious.</summary>
    public virtual Button? MainButton => null;

    /// <summary>Where the keyboard and gamepad focus starts while this view is on top: the main button unless a view says otherwise.</summary>
    public virtual IFocusable? FirstFocus => MainButton;

    /// <summary>Called once, right after the instance exists. Overrides call the base first.</summary>
    public virtual void Open(string path) => Path = path;

    /// <summary>
    /// Activates the view and brings it to the front of its siblings (the view shown last is the top
    /// one); <see cref="IsShow"/> becomes true. Overrides call the base first, then subscribe, refresh
    /// and animate.
    /// </summary>
    public virtual void Show()
    {
        CachedTransform.SetAsLastSibling();
        CachedGameObject.SetActive(true);
        IsShow = true;
    }

    /// <summary>Deactivates the view; <see cref="IsShow"/> becomes false. Overrides unsubscribe what Show subscribed.</summary>
    public virtual void Hide()
    {
        CachedGameObject.SetActive(false);
        IsShow = false;
    }

    /// <summary>Called just before the instance is destroyed: hides it.</summary>
    public virtual void Close() => Hide();

    /// <summary>Has no caller; kept for views that refresh themselves on request.</summary>
    public virtual void UpdatePanel()
    {
    }

    /// <summary>The answer to a show request: [the request's event id, the value as an int, the view that asked].</summary>
    public virtual void OnUIShow(object[] param)
    {
    }

    /// <summary>Back (Esc, the pad's B) while this view is at the top: true when the view took it (closed, declined, paused).</summary>
    public virtual bool OnEscape() => false;

    /// <summary>Pause (P, the pad's Start) while this view is at the top: true when the view took it (paused or resumed the battle).</summary>
    public virtual bool OnPause() => false;
}
