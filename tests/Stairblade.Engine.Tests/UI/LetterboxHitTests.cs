using System.Numerics;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Input;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class LetterboxHitTests
{
    [Theory]
    [InlineData("exact portrait fit", 540, 960, -5f, 480f)]
    [InlineData("wide window, pillarboxed", 1280, 800, 100f, 400f)]
    [InlineData("tall window, letterboxed", 720, 1600, 360f, 40f)]
    public void A_click_where_the_button_is_drawn_hits_it_and_a_click_on_the_bars_hits_nothing(string window, int width, int height, float barX, float barY)
    {
        _ = window;
        EngineLog.ConsoleEnabled = false;
        var box = Letterbox.Fit(width, height, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        var mouse = new WindowMouse(box);
        var host = new EngineHost(new EngineHostOptions { Input = mouse }) { RethrowExceptions = true };
        var canvas = UIFactory.CreateCanvas(host.Scene, "Canvas", 0);

        // A backdrop bleeding past the screen edges: if the pointer over the bars were not ignored, it would be hit there.
        var backdrop = UIFactory.CreateButton(canvas.Transform, "backdrop", Vector2.Zero, new Vector2(4000, 4000), Color.Black, string.Empty, 10);
        var button = UIFactory.CreateButton(canvas.Transform, "play", new Vector2(-200, -500), new Vector2(160, 80), Color.Green, "Play", 32);
        int backdropClicks = 0;
        int buttonClicks = 0;
        backdrop.OnClick.AddListener(() => backdropClicks++);
        button.OnClick.AddListener(() => buttonClicks++);

        // The button's centre sits at (160, 140) on the game screen; a little off centre still lands on it.
        var drawnAt = box.GameToWindow(new Vector2(160f + 70f, 140f - 30f));
        mouse.ClickAt(drawnAt);
        host.Tick(1f / 60f);
        Assert.Equal(1, buttonClicks);
        Assert.Equal("play", host.EventSystem.CurrentHover?.Name);

        mouse.ClickAt(new Vector2(barX, barY));
        host.Tick(1f / 60f);
        Assert.Equal(1, buttonClicks);
        Assert.Equal(0, backdropClicks);
        Assert.False(host.EventSystem.IsPointerOverUI);
    }

    /// <summary>Stands in for the window backend: a mouse in window pixels, mapped through the letterbox.</summary>
    private sealed class WindowMouse(Letterbox box) : IInputSource
    {
        private Vector2 _window;
        private bool _click;

        public void ClickAt(Vector2 window)
        {
            _window = window;
            _click = true;
        }

        public void Poll(InputFrame frame)
        {
            var game = box.WindowToGame(_window);
            frame.PointerPosition = game;
            frame.PointerInViewport = box.Contains(game);
            frame.SetButton(0, false, _click, _click);
            _click = false;
        }
    }
}
