using System.Numerics;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

/// <summary>A headless host with one canvas and scripted pointer input, stepped at 60 frames per second.</summary>
internal sealed class UIFixture
{
    /// <summary>The canvas centre in screen pixels: where an element at anchored position zero sits.</summary>
    public static readonly Vector2 Center = new(360, 640);

    public UIFixture()
    {
        EngineLog.ConsoleEnabled = false;
        Host = new EngineHost { RethrowExceptions = true };
        Input = (ManualInputSource)Host.Input.Source!;
        Canvas = UIFactory.CreateCanvas(Host.Scene, "Canvas", 0);
    }

    public EngineHost Host { get; }

    public ManualInputSource Input { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public EventSystem Events => Host.EventSystem;

    public void Frame(int count = 1) => Host.Run(count, 1f / 60f);

    public void Click(Vector2 screen)
    {
        Input.Click(screen);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in <paramref name="steps"/> frames, and optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true)
    {
        Input.Press(from);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Input.MovePointer(Vector2.Lerp(from, to, (float)i / steps));
            Frame();
        }

        if (!release)
            return;
        Input.Release();
        Frame();
    }

    public Button Button(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        UIFactory.CreateButton(parent ?? Root, name, position, size, Color.Grey, name, 24);

    public Image Panel(string name, Vector2 position, Vector2 size, Transform? parent = null) =>
        UIFactory.CreatePanel(parent ?? Root, name, position, size, Color.White);

    /// <summary>Where a component's object (its pivot) is on the screen.</summary>
    public static Vector2 ScreenPosition(Component c)
    {
        var p = c.Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Counts the clicks of a button.</summary>
    public static Func<int> CountClicks(Button button)
    {
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }
}
