using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Audio;
using Stairblade.Engine.Input;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Content;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Tests.Content;

[Collection(GameCollection.Name)]
public sealed class TitleScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly List<EngineHost> _hosts = new();

    public TitleScreenTests()
    {
        Stairblade.Engine.Diagnostics.EngineLog.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        foreach (var host in _hosts)
        {
            host.Quit();
            try
            {
                Directory.Delete(host.Application.PersistentDataPath, true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is harmless.
            }
        }
    }

    private EngineHost NewHost(EngineHostOptions? options = null)
    {
        var host = new EngineHost(options);
        _hosts.Add(host);
        return host;
    }

    private (EngineHost Host, TitleScreen Screen, ManualInputSource Input, List<int> Plays) Start()
    {
        var input = new ManualInputSource();
        var host = NewHost(new EngineHostOptions { Input = input, Seed = 3 });
        ContentLibrary.Register(host.Resources);
        var plays = new List<int>();
        var screen = TitleScreen.Show(host, () => plays.Add(plays.Count + 1));
        host.Tick(Frame);
        return (host, screen, input, plays);
    }

    private static Vector2 Centre(Component c)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        c.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    [Theory]
    [InlineData("Background/Sky01", typeof(Template))]
    [InlineData("Effect/Cloud", typeof(Template))]
    [InlineData("Stair/Stone2", typeof(Template))]
    [InlineData("Stair/Stone5", typeof(Template))]
    [InlineData("View/TitleView", typeof(Template))]
    [InlineData("SoundEffect/click", typeof(AudioClip))]
    public void The_content_library_serves_each_path_of_the_first_screen(string path, Type type)
    {
        var host = NewHost();
        ContentLibrary.Register(host.Resources);
        Assert.IsType(type, host.Resources.Load(path, type));
    }

    [Fact]
    public void The_screen_shows_the_title_over_whatever_is_behind_it_and_runs_without_faults()
    {
        var (host, _, _, plays) = Start();
        host.Run(300, Frame);

        Assert.Equal(0, host.ExceptionCount);
        Assert.Empty(plays);
        Assert.True(host.CanvasCount >= 1);
        Assert.Null(host.MainCamera);
        var texts = new List<Text>();
        host.Scene.FindObjectsOfType(texts);
        Assert.Contains(texts, t => t.Value == "STAIRBLADE");
    }

    [Fact]
    public void Play_lights_under_the_pointer_shrinks_while_held_and_starts_the_run_once_when_released()
    {
        var (host, screen, input, plays) = Start();
        var button = screen.View!.GetComponentInChildren<Button>()!;
        var at = Centre(button);
        var restingScale = button.Transform.LocalScale;

        input.MovePointer(at);
        host.Run(10, Frame);
        Assert.Equal(SelectionState.Highlighted, button.State);

        input.Press(at);
        host.Run(10, Frame);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.True(button.Transform.LocalScale.X < restingScale.X);
        Assert.Empty(plays);

        input.Release();
        host.Tick(Frame);
        Assert.Equal([1], plays);

        screen.Hide();
        host.Tick(Frame);
        Assert.True(screen.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_or_a_tap_anywhere_starts_the_run_once(bool space)
    {
        var (host, _, input, plays) = Start();
        for (int i = 0; i < 2; i++)
        {
            if (space)
            {
                input.PressKey(Key.Space);
                host.Tick(Frame);
                input.ReleaseKey(Key.Space);
            }
            else
            {
                input.Click(new Vector2(40f, 1200f));
            }

            host.Run(2, Frame);
        }

        Assert.Equal([1], plays);
    }
}
