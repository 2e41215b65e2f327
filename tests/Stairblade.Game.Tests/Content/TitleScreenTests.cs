/*
 * Runs the title screen in an engine host that is stepped by hand at a fixed frame time, and
 * checks its content, its button and its idle motion. Start registers the content library, creates
 * the screen and ticks once, then hands back the host, the screen and the input source the test
 * drives. Hosts are made through NewHost, which records them so that Dispose can quit each one and
 * delete its data folder.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Audio;
using Stairblade.Engine.Input;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.Resources;
using Stairblade.Engine.UI;
using Stairblade.Game.Content;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Tests.Content;

/// <summary>
/// Console logging is switched off through a static setting in the constructor and is not switched
/// back on by Dispose.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TitleScreenTests : IDisposable
{
    /// <summary>
    /// Seconds per tick, so frame counts convert directly: 60 ticks are one second of game time.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly List<EngineHost> _hosts = new();

    public TitleScreenTests()
    {
        Stairblade.Engine.Diagnostics.EngineLog.ConsoleEnabled = false;
    }

    public void Dispose()
    {
        // Each host is stopped before its folder is removed. Only IOException is swallowed, so a
        // failure of another kind still surfaces.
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

    /// <summary>
    /// Content must be registered before the screen is created, since the screen is built from it.
    /// The fixed seed keeps seeded random choices the same from run to run, and the single tick
    /// means tests begin with a screen that has been through one frame.
    /// </summary>
    private (EngineHost Host, TitleScreen Screen, ManualInputSource Input) Start()
    {
        var input = new ManualInputSource();
        var host = NewHost(new EngineHostOptions { Input = input, Seed = 3 });
        ContentLibrary.Register(host.Resources);
        var screen = TitleScreen.Create(host);
        host.Tick(Frame);
        return (host, screen, input);
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, so half their sum is the middle: (100, 40) and (300,
    /// 100) give (200, 70). The result is passed on unchanged as a pointer position.
    /// </summary>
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
    [InlineData("Actor/Hero01", typeof(Template))]
    [InlineData("View/TitleView", typeof(Template))]
    [InlineData("SoundEffect/ui_button", typeof(AudioClip))]
    public void The_content_library_serves_each_path_of_the_first_screen(string path, Type type)
    {
        // Registration alone has to be enough here; no title screen is created. A null result
        // fails IsType as well.
        var host = NewHost();
        ContentLibrary.Register(host.Resources);
        Assert.IsType(type, host.Resources.Load(path, type));
    }

    [Fact]
    public void The_screen_runs_without_faults_and_shows_world_and_title()
    {
        var (host, screen, _) = Start();
        // 300 ticks, five seconds of game time, give faults in later frames a chance to show up in
        // ExceptionCount.
        host.Run(300, Frame);

        Assert.Equal(0, host.ExceptionCount);
        Assert.Same(screen.Camera, host.MainCamera);
        Assert.True(host.CanvasCount >= 1);
        var sprites = new List<SpriteRenderer>();
        host.Scene.FindObjectsOfType(sprites);
        // Has to precede the name checks, which dereference Sprite: a renderer without a picture
        // fails here with a clear assertion instead of a null reference.
        Assert.All(sprites, s => Assert.NotNull(s.Sprite));
        Assert.Contains(sprites, s => s.Sprite!.Name == "Sky01");
        Assert.Contains(sprites, s => s.Sprite!.Name == "Hero01");
        var texts = new List<Text>();
        host.Scene.FindObjectsOfType(texts);
        Assert.Contains(texts, t => t.Value == "STAIRBLADE");
    }

    [Fact]
    public void Play_brightens_under_the_pointer_shrinks_while_held_and_clicks_through_the_audio_source()
    {
        var (host, screen, input) = Start();
        var button = screen.View.GetComponentInChildren<Button>()!;
        var audio = screen.View.GetComponent<AudioSource>()!;
        var at = Centre(button);
        // Taken before the pointer touches the button, as hover and press change its look.
        var restingScale = button.Transform.LocalScale;

        input.MovePointer(at);
        host.Run(10, Frame);
        Assert.Equal(SelectionState.Highlighted, button.State);

        input.Press(at);
        host.Run(10, Frame);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.True(button.Transform.LocalScale.X < restingScale.X);
        // Holding must stay silent; the sound belongs to the click, which comes with the release
        // and has to start within one tick.
        Assert.False(audio.IsPlaying);

        input.Release();
        host.Tick(Frame);
        Assert.True(audio.IsPlaying);

        // Twenty ticks, a third of a second, must be enough for the sound to end and the scale to
        // return to exactly its resting value.
        host.Run(20, Frame);
        Assert.False(audio.IsPlaying);
        Assert.Equal(restingScale, button.Transform.LocalScale);
    }

    [Fact]
    public void The_hero_breathes_and_the_clouds_drift_around()
    {
        var (host, screen, _) = Start();
        var skin = screen.Hero.Transform.Find("Skin")!;
        var clouds = new List<CloudDrift>();
        host.Scene.FindObjectsOfType(clouds);
        var start = clouds.Select(c => c.Transform.LocalPosition.X).ToArray();

        // Tracking the extremes over three seconds makes the check independent of where in the
        // breath the test starts. A skin that never moves fails, because one constant scale cannot
        // be both above 1.05 and below 1.01.
        float smallest = float.MaxValue, largest = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            host.Tick(Frame);
            smallest = MathF.Min(smallest, skin.LocalScale.Y);
            largest = MathF.Max(largest, skin.LocalScale.Y);
        }

        Assert.True(largest > 1.05f && smallest < 1.01f, $"breathing between {smallest} and {largest}");
        // The same list supplied the start positions, so index i refers to the same cloud in both.
        for (int i = 0; i < clouds.Count; i++)
            Assert.NotEqual(start[i], clouds[i].Transform.LocalPosition.X);

        // Long enough for every cloud to cross its band: each stays inside it.
        host.Run(60 * 90, Frame);
        // The 5400 ticks above are 90 seconds; both ends of the band count as inside.
        Assert.All(clouds, c => Assert.InRange(c.Transform.LocalPosition.X, c.MinX, c.MaxX));
    }
}
