using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;
using Utility;

namespace Stairblade.Game.UI;

/// <summary>
/// Loads, shows, hides and closes the views, one live instance per resource path. A view's template is
/// loaded in the background the first time it is opened; the instance is placed under the UI root (a
/// 720 × 1280 canvas over the world), named after its path and kept, hidden or shown, until it is
/// closed. Also the desktop habits every view shares: the keyboard and gamepad focus moves over the top
/// view's controls, starting on its main button, with a ring drawn round it; Back (Esc, the pad's B) goes
/// to the top pop-up (or pauses the battle), Pause (P, Start) pauses or resumes; a short toast can be
/// shown over everything, and says when a gamepad comes or goes.
/// </summary>
public sealed class UIManager : SingletonEntity<UIManager>, IFocusScopeSource
{
    /// <summary>Sorting order of the views' canvas: over the world.</summary>
    public const int UI_SORTING_ORDER = 100;

    /// <summary>Sorting order of the overlay canvas (the toast): over every view.</summary>
    public const int OVERLAY_SORTING_ORDER = 200;

    /// <summary>Template of the toast, made on first use.</summary>
    public const string PATH_TOAST = "UI/Toast";

    public const string PAD_CONNECTED = "Controller connected";
    public const string PAD_REMOVED = "Controller disconnected";

    /// <summary>Root of the views' canvas, the default parent of every view (made at creation when not assigned).</summary>
    public Transform mUIRoot = null!;

    /// <summary>Root of the overlay canvas above every view.</summary>
    public Transform mOverlayRoot = null!;

    // The views that finished loading and were not closed.
    private readonly Dictionary<string, UIBase> mLoadUIDict = new(StringComparer.Ordinal);

    // Opens waiting for their load, first request first; a load completes for the first and shows for the rest.
    private readonly Dictionary<string, List<UIUserData>> m_loading = new(StringComparer.Ordinal);
    private readonly List<string> m_pathScratch = new();
    private UICtrlToast? m_toast;

    /// <summary>The ring drawn round the focused control.</summary>
    public FocusRing m_focusRing = null!;

    /// <summary>
    /// Whether the controls overlay is to be shown over the launch view, unless the player has seen it before:
    /// together with it when offered before the launch view opens, else once it is on top (the executable asks
    /// for it; tests and tools start without it).
    /// </summary>
    public bool OfferControls { get; set; }

    /// <summary>Number of loaded views.</summary>
    public int LoadedCount => mLoadUIDict.Count;

    public override void PreInit()
    {
        base.PreInit();
        mUIRoot ??= MakeCanvas("UIRoot", UI_SORTING_ORDER);
        mOverlayRoot ??= MakeCanvas("UIOverlay", OVERLAY_SORTING_ORDER);
        Host.EventSystem.Focus.ScopeSource = this;

        // The player's text size, on both canvases, from the first view on.
        ComfortSettings.Follow();
        m_focusRing ??= UIFactory.CreateRect(mOverlayRoot, "FocusRing", Vector2.Zero, Vector2.One).GameObject.AddComponent<FocusRing>(static ring =>
        {
            ring.Color = UIStyle.FOCUS;
            ring.Width = 6f;
        });
    }

    /// <summary>
    /// Opens <paramref name="path"/> under the UI root, shown at once, without callbacks (the launch view at battle
    /// initialisation). The controls overlay a first start offers is asked for right after the launch view: views
    /// loading together come in the order they were asked for, so both show in the same frame, the overlay on top.
    /// </summary>
    public void Init(string path)
    {
        Open(path, mUIRoot, true, null, null);
        if (path == ClientConfig.PathViewLaunch)
            OpenOfferedControls();
    }

    /// <summary>Opens under <paramref name="parent"/>, or the UI root when none is given; see the other overload.</summary>
    public void Open(string path, bool directOpen = true, OnUILoaded? onLoaded = null, OnUIShowed? onShowed = null, Transform? parent = null) =>
        Open(path, parent ?? mUIRoot, directOpen, onLoaded, onShowed);

    /// <summary>
    /// A loaded view is shown (whatever <paramref name="directOpen"/> says) and <paramref name="onShowed"/>
    /// called; <paramref name="onLoaded"/> plays no part. Otherwise the template is loaded in the
    /// background and the view made on a later frame (see <see cref="UILoadComplete"/>). A second open of
    /// a path still loading does not make a second instance: once the first is made, the second is
    /// served like an open of a loaded view (shown, its <paramref name="onShowed"/> called).
    /// </summary>
    public void Open(string path, Transform? parent, bool directOpen, OnUILoaded? onLoaded, OnUIShowed? onShowed)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (mLoadUIDict.TryGetValue(path, out var view))
        {
            Show(path);
            onShowed?.Invoke(view.CachedGameObject);
            return;
        }

        var data = new UIUserData(path, parent ?? mUIRoot, directOpen, onLoaded, onShowed);
        if (m_loading.TryGetValue(path, out var waiting))
        {
            if (ResourceManager.Instance.IsLoading(path))
            {
                waiting.Add(data);
                return;
            }

            // The earlier load failed (and said so); this open starts a new one.
            m_loading.Remove(path);
        }

        m_loading[path] = [data];
        ResourceManager.Instance.LoadAssetAsync(path, UILoadComplete, data, typeof(Template));
    }

    /// <summary>True while an open of <paramref name="path"/> waits for its template.</summary>
    public bool IsLoading(string path) => m_loading.ContainsKey(path);

    /// <summary>
    /// Completion of a load, in this order: instantiate the template under the parent keeping its local
    /// layout, name it after the path, <see cref="UIBase.Open"/>, register, deactivate, show when asked,
    /// then onLoaded and onShowed (onShowed also when the view stays hidden). Opens that joined the load
    /// are then served as opens of a loaded view. A load whose opens were all closed meanwhile makes nothing.
    /// </summary>
    public void UILoadComplete(object asset, object? userData)
    {
        if (userData is not UIUserData first || !m_loading.Remove(first.path, out var waiting) || mLoadUIDict.ContainsKey(first.path))
            return;
        var data = waiting[0];
        if (asset is not Template template)
        {
            LogManager.Instance.LogError("UIManager: \"" + data.path + "\" is not a view template");
            return;
        }

        var go = ResourceManager.Instance.InstantiateObj(template, data.parent);
        go.Name = data.path;
        var view = go.GetComponent<UIBase>();
        if (view is null)
        {
            LogManager.Instance.LogError("UIManager: the template \"" + data.path + "\" has no view component on its root");
            go.Scene.DestroyImmediate(go);
            return;
        }

        view.Open(data.path);
        mLoadUIDict[data.path] = view;
        go.SetActive(false);
        if (data.directOpen)
            Show(data.path);
        data.onLoaded?.Invoke(go);
        data.onShowed?.Invoke(go);

        for (int i = 1; i < waiting.Count && mLoadUIDict.ContainsKey(data.path); i++)
        {
            Show(data.path);
            waiting[i].onShowed?.Invoke(go);
        }
    }

    /// <summary>The loaded view at <paramref name="path"/>, or null.</summary>
    public UIBase? FindUI(string path) => mLoadUIDict.GetValueOrDefault(path);

    /// <summary>The loaded view at <paramref name="path"/> as a <typeparamref name="T"/>, or null.</summary>
    public T? FindUI<T>(string path)
        where T : UIBase => mLoadUIDict.GetValueOrDefault(path) as T;

    /// <summary>True only if the view is loaded and shown.</summary>
    public bool IsShow(string path) => mLoadUIDict.TryGetValue(path, out var view) && view.IsShow;

    public void Show(string path)
    {
        if (mLoadUIDict.TryGetValue(path, out var view))
            view.Show();
    }

    public void Hide(string path)
    {
        if (mLoadUIDict.TryGetValue(path, out var view))
            view.Hide();
    }

    public void HideAll()
    {
        foreach (var view in mLoadUIDict.Values)
            view.Hide();
    }

    /// <summary>
    /// Closes a loaded view: <see cref="UIBase.Close"/>, its instance destroyed (at the end of the frame),
    /// its path forgotten. An open still waiting for its template is cancelled. Otherwise nothing.
    /// </summary>
    public void Close(string path)
    {
        m_loading.Remove(path);
        if (!mLoadUIDict.Remove(path, out var view))
            return;
        view.Close();
        view.CachedGameObject.Destroy();
    }

    /// <summary>Closes every loaded view (and cancels every waiting open).</summary>
    public void CloseAll()
    {
        m_loading.Clear();
        m_pathScratch.Clear();
        m_pathScratch.AddRange(mLoadUIDict.Keys);
        foreach (string path in m_pathScratch)
            Close(path);
        m_pathScratch.Clear();
    }

    /// <summary>The shown view drawn on top, or null when none is shown.</summary>
    public UIBase? TopView()
    {
        var root = mUIRoot;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            if (root.GetChild(i).GameObject.GetComponent<UIBase>() is { IsShow: true } view)
                return view;
        }

        return null;
    }

    /// <summary>
    /// The button Enter and Space press now: the main button of the topmost shown view that has one
    /// (none past a pop-up without one), if it can be pressed; else null.
    /// </summary>
    public Button? CurrentMainButton()
    {
        var root = mUIRoot;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            if (root.GetChild(i).GameObject.GetComponent<UIBase>() is not { IsShow: true } view)
                continue;
            if (view.MainButton is { } button)
                return button.IsActiveAndEnabled && button.IsInteractable() ? button : null;
            if (view.IsPopup)
                return null;
        }

        return null;
    }

    /// <summary>
    /// Whether this frame's input is the player's throw: the primary pointer pressed anywhere except on a
    /// control (a button or toggle of any view), or the throw from the keyboard or a pad (Space, A) while
    /// no focused control took it as its Confirm; never while the game is paused (so the click that
    /// closes the pause panel throws nothing).
    /// </summary>
    public bool IsThrowTap()
    {
        if (Host.Time.IsPaused)
            return false;
        var input = Host.Input;
        if (input.GetMouseButtonDown(0) && !IsControl(Host.EventSystem.CurrentHover))
            return true;
        return input.GetActionDown(InputAction.Throw) && input.GetActionDevice(InputAction.Throw) != InputDevice.Pointer &&
            !Host.EventSystem.Focus.ConfirmTaken;
    }

    /// <summary>Shows a short message over everything for a moment (a newer message replaces the one showing).</summary>
    public void ShowToast(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (m_toast is null || m_toast.IsDestroyed)
        {
            var template = ResourceManager.Instance.LoadAsset<Template>(PATH_TOAST);
            if (template is null)
            {
                LogManager.Instance.LogWarning("UIManager: no toast template; message: " + message);
                return;
            }

            m_toast = ResourceManager.Instance.InstantiateObj(template, mOverlayRoot).GetComponent<UICtrlToast>();
            if (m_toast is null)
                return;
        }

        m_toast.Show(message);
    }

    /// <summary>
    /// Where on the game screen a control's rectangle has its centre: the point a player (or a bot
    /// working the views through the pointer) clicks to press it.
    /// </summary>
    public static Vector2 ScreenPointOf(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        Span<Vector2> corners = stackalloc Vector2[4];
        var rect = control.GetComponent<RectTransform>() ?? throw new ArgumentException("\"" + control.Name + "\" has no rectangle.", nameof(control));
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    /// <summary>Turns a screen point into a position on the views' canvas (canvas units are the game's screen pixels).</summary>
    public Vector3 ScreenToUIPoint(Vector3 screen) => new(screen.X, screen.Y, 0f);

    public override void RenderUpdate()
    {
        var input = Host.Input;
        if (input.GetActionDown(InputAction.Back))
            Dispatch(static view => view.OnEscape());
        if (input.GetActionDown(InputAction.Pause))
            Dispatch(static view => view.OnPause());
        if (input.GamepadChanged)
            ShowToast(input.GamepadConnected ? PAD_CONNECTED : PAD_REMOVED);
        if (OfferControls && TopView()?.Path == ClientConfig.PathViewLaunch)
            OpenOfferedControls();
    }

    /// <summary>Opens the offered controls overlay unless the player has seen it before; either way it is offered no more.</summary>
    private void OpenOfferedControls()
    {
        if (!OfferControls)
            return;
        OfferControls = false;
        if (!LocalSettings.Instance.ControlsShown)
            Open(ViewControls.PATH);
    }

    public override void OnDestruct()
    {
        var focus = Host.EventSystem.Focus;
        if (ReferenceEquals(focus.ScopeSource, this))
        {
            focus.ScopeSource = null;
            focus.Scope = null;
        }

        base.OnDestruct();
    }

    /// <summary>The keyboard and gamepad focus follows the view on top (<see cref="FocusView"/>).</summary>
    public GameObject? FocusScope => FocusView()?.CachedGameObject;

    /// <summary>The focus starts on that view's main button (or what it names instead).</summary>
    public IFocusable? FocusDefault => FocusView()?.FirstFocus;

    /// <summary>
    /// The view the keyboard and gamepad work: the topmost shown pop-up, or view that takes the pointer
    /// anywhere. A view the pointer passes through entirely (a gain card, a banner) leaves the keys to the
    /// one below, as it leaves the clicks; a pop-up keeps them whatever it shows.
    /// </summary>
    public UIBase? FocusView()
    {
        var root = mUIRoot;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            if (root.GetChild(i).GameObject.GetComponent<UIBase>() is { IsShow: true } view && (view.IsPopup || TakesPointer(view.CachedGameObject)))
                return view;
        }

        return null;
    }

    private static bool TakesPointer(GameObject go)
    {
        if (!go.ActiveInHierarchy)
            return false;
        for (int i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return false;
                case Graphic { RaycastTarget: true } g when g.IsActiveAndEnabled:
                    return true;
            }
        }

        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (TakesPointer(t.GetChild(i).GameObject))
                return true;
        }

        return false;
    }

    /// <summary>Back or Pause goes down the shown views from the top until one takes it; a pop-up stops it either way.</summary>
    private void Dispatch(Func<UIBase, bool> take)
    {
        var root = mUIRoot;
        for (int i = root.ChildCount - 1; i >= 0; i--)
        {
            if (root.GetChild(i).GameObject.GetComponent<UIBase>() is not { IsShow: true } view)
                continue;
            if (take(view) || view.IsPopup)
                return;
        }
    }

    private static bool IsControl(GameObject? hovered)
    {
        for (var t = hovered?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { IsActiveAndEnabled: true })
                return true;
        }

        return false;
    }

    private Transform MakeCanvas(string name, int sortingOrder)
    {
        var go = GameObject.Scene.CreateGameObject(name, Transform);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go.Transform;
    }

    /// <summary>What one open asked for, handed to the resource service with the load and returned with its completion.</summary>
    public sealed record UIUserData(string path, Transform parent, bool directOpen, OnUILoaded? onLoaded, OnUIShowed? onShowed);
}
