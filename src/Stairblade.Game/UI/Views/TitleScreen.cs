using Stairblade.Engine;
using Stairblade.Engine.Input;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Utility;

namespace Stairblade.Game.UI.Views;

/// <summary>
/// The first screen: the title view (title, PLAY button, hint) laid over the freshly built stage behind
/// it. PLAY, Space or a tap anywhere (the pointer released) starts the run, once; the battle then hides
/// the screen.
/// </summary>
public sealed class TitleScreen : Component
{
    public const string VIEW_PATH = "View/TitleView";

    private Action? m_onPlay;
    private bool m_started;

    /// <summary>The title view, or null when its template is missing.</summary>
    public GameObject? View { get; private set; }

    /// <summary>Shows the screen in <paramref name="host"/>'s scene (content must be registered); <paramref name="onPlay"/> starts the run.</summary>
    public static TitleScreen Show(EngineHost host, Action onPlay)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(onPlay);
        var screen = host.Scene.CreateGameObject("TitleScreen").AddComponent<TitleScreen>();
        screen.m_onPlay = onPlay;
        return screen;
    }

    /// <summary>Takes the screen away.</summary>
    public void Hide()
    {
        if (!GameObject.IsDestroyed)
            GameObject.Destroy();
    }

    protected override void Awake()
    {
        var template = Host.Resources.Load<Template>(VIEW_PATH);
        if (template is null)
        {
            LogManager.Instance.LogError("The template \"" + VIEW_PATH + "\" is not registered.");
            return;
        }

        View = GameObject.Scene.Instantiate(template, Transform);
        View.GetComponentInChildren<Button>()?.OnClick.AddListener(Play);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Space) || input.GetMouseButtonUp(0))
            Play();
    }

    private void Play()
    {
        if (m_started || GameObject.IsDestroyPending)
            return;
        m_started = true;
        m_onPlay?.Invoke();
    }
}
