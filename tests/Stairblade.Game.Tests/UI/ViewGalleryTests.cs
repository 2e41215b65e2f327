/*
 * Runs the whole view gallery against a headless game and checks it from the outside: which
 * pictures it asks the platform for, in what order, and how it ends. The test starts the gallery,
 * ticks the game until the gallery reports itself finished, then compares the recorded requests
 * with the shot list.
 */
using Stairblade.Engine.Platform;
using Stairblade.Game.UI.Gallery;

namespace Stairblade.Game.Tests.UI;

[Collection(GameCollection.Name)]
public sealed class ViewGalleryTests : IDisposable
{
    private readonly ViewTestGame _game = new(seed: 3);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_gallery_walks_a_run_through_every_view_asks_for_each_picture_and_quits()
    {
        string folder = Path.Combine(_game.Host.Application.PersistentDataPath, "gallery");
        // Stays null until the callback runs. Assert.False rejects null, so the check below also
        // proves that the gallery reported its end.
        bool? finished = null;
        var gallery = ViewGallery.Run(_game.Host, folder, ViewGalleryShots.All(), ok => finished = ok);

        _game.RunUntil(() => gallery.IsFinished, 120f, "the gallery's end");

        string[] run = ["LaunchView", "Controls", "LaunchViewFocused", "MainView", "PausePanel", "BossView", "ReviveView", "SponsorBreak", "OverView"];
        string[] names = ViewGalleryShots.All().Select(s => s.Name).ToArray();
        Assert.Equal(run, names.Take(run.Length));
        var asked = ((HeadlessPlatformServices)_game.Host.Platform).ScreenshotRequests;
        Assert.Equal(names.Select(n => Path.Combine(folder, n + ".png")), asked);

        // Headless, no picture can be taken: the gallery says so rather than claiming success.
        Assert.False(finished);
        Assert.Equal(names, gallery.Failed);
        Assert.Equal(0, _game.Host.ExceptionCount);
        Assert.False(_game.Host.IsRunning);
    }
}
