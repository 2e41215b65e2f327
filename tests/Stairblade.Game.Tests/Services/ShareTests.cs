/*
 * Checks what a share leaves behind: the picture files, the clipboard text, the toast and the
 * reported outcome. A small platform double stands in for the window; it writes numbered files in
 * place of pictures and can be told to fail at either pictures or clipboard. Because it answers a
 * screenshot request before returning, tests can look at the outcome straight after the call. The
 * clock is fixed, so file names are known in advance and two shares in one test compete for the
 * same name.
 */
using Stairblade.Engine.Platform;
using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.Tests.Foundation;
using Stairblade.Game.Tests.UI;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;
using Stairblade.Game.UI.Widgets;

namespace Stairblade.Game.Tests.Services;

/// <summary>
/// The screenshot share keeps every picture under its own name, copies the latest to screenshot.png,
/// puts the text on the clipboard, and its toast says what happened, including what could not be done.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ShareTests : IDisposable
{
    private readonly PicturePlatform _platform = new();
    private readonly ViewTestGame _game;

    public ShareTests()
    {
        _game = new ViewTestGame(platform: _platform);
        // The file name is built from this time down to the millisecond: 18:30:05.250 on 1 June
        // 2025 becomes 20250601-183005-250.
        ShareService.Instance.Clock = new FixedClock(new DateTime(2025, 6, 1, 18, 30, 5, 250));
    }

    public void Dispose() => _game.Dispose();

    private string Data => _game.Host.Application.PersistentDataPath;

    private string? Toast => _game.Host.Scene.FindObjectOfType<UICtrlToast>() is { IsShowing: true } toast ? toast.Message : null;

    [Fact]
    public void Each_share_keeps_its_own_picture_copies_the_latest_to_screenshot_png_and_copies_the_text()
    {
        var outcomes = new List<ShareOutcome>();

        ShareService.Instance.ShareScreenshot(ShareTexts.OVER, outcomes.Add);
        ShareService.Instance.ShareScreenshot(ShareTexts.SHOP, outcomes.Add);

        string folder = Path.Combine(Data, ShareService.SCREENSHOT_FOLDER);
        // Both shares happen at the same instant, so the second name gets "-2". In ordinal order
        // it comes first, because the hyphen sorts before the full stop of ".png".
        Assert.Equal(["20250601-183005-250-2.png", "20250601-183005-250.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal([1], File.ReadAllBytes(Path.Combine(folder, "20250601-183005-250.png")));
        // The content is the number of the request, so a 2 shows that screenshot.png was replaced
        // by the second picture, while the first file still holds its 1.
        Assert.Equal([2], File.ReadAllBytes(Path.Combine(Data, ShareService.SCREENSHOT_FILE)));
        Assert.Equal(ShareTexts.SHOP, _platform.GetClipboardText());
        Assert.Equal("Saved screenshots/20250601-183005-250-2.png\n" + ShareService.TEXT_COPIED, Toast);
        Assert.All(outcomes, o => Assert.True(o.TextCopied));
    }

    [Theory]
    [InlineData(true, false, "Saved screenshots/20250601-183005-250.png\n" + ShareService.NO_CLIPBOARD)]
    [InlineData(false, true, ShareService.SCREENSHOT_FAILED + "\n" + ShareService.TEXT_COPIED)]
    [InlineData(false, false, ShareService.SCREENSHOT_FAILED + "\n" + ShareService.NO_CLIPBOARD)]
    public void A_share_that_cannot_do_everything_says_what_it_could_not_do(bool pictures, bool clipboard, string toast)
    {
        _platform.Pictures = pictures;
        _platform.ClipboardAvailable = clipboard;
        ShareOutcome? outcome = null;

        ShareService.Instance.ShareScreenshot(ShareTexts.SKIN, o => outcome = o);

        Assert.Equal(toast, Toast);
        Assert.Equal(pictures, outcome!.Value.ScreenshotPath is not null);
        Assert.Equal(clipboard, outcome.Value.TextCopied);
        // With no picture taken there is nothing to copy, so screenshot.png must not appear
        // either.
        Assert.Equal(pictures, File.Exists(Path.Combine(Data, ShareService.SCREENSHOT_FILE)));
    }

    [Fact]
    public void The_game_over_share_button_takes_the_picture_of_the_card_at_the_end_of_the_frame()
    {
        UIManager.Instance.Open(ClientConfig.PathOverView);
        _game.Frames(3);
        var over = UIManager.Instance.FindUI<ViewOver>(ClientConfig.PathOverView)!;

        _game.Click(over.m_shareButton);

        // One click must lead to exactly one screenshot request.
        Assert.Single(_platform.Requests);
        Assert.Equal(ShareTexts.OVER, _platform.GetClipboardText());
        Assert.StartsWith(ShareService.SAVED + "screenshots/", Toast, StringComparison.Ordinal);
    }

    [Fact]
    public void The_social_link_share_takes_a_screenshot_and_a_second_later_puts_the_link_on_the_clipboard()
    {
        _ = SocialHelper.Instance;

        SocialHelper.Instance.ShareLink(ShareTexts.GOOGLE_PLAY_LINK);
        Assert.Equal(Path.Combine(Data, ShareService.SCREENSHOT_FILE), Assert.Single(_platform.Requests));
        // The picture is requested at once, but the link must not reach the clipboard until the
        // delay has passed; time is then run a little beyond it.
        Assert.Equal(string.Empty, _platform.GetClipboardText());

        _game.Seconds(SocialHelper.SHARE_DELAY + 0.1f);
        Assert.Equal(ShareTexts.GOOGLE_PLAY_LINK, _platform.GetClipboardText());
        Assert.Equal(SocialHelper.LINK_SHARED, Toast);
    }

    /// <summary>A window's platform services as far as shares need them: each picture is a file holding its number.</summary>
    private sealed class PicturePlatform : IPlatformServices
    {
        private string _clipboard = string.Empty;

        public bool Pictures { get; set; } = true;

        public bool ClipboardAvailable { get; set; } = true;

        public List<string> Requests { get; } = new();

        public void RequestScreenshot(string path, Action<bool>? done)
        {
            // The request is recorded before its outcome is decided, so failed ones are counted
            // too and the first picture holds the number 1.
            Requests.Add(path);
            if (Pictures)
                File.WriteAllBytes(path, [(byte)Requests.Count]);
            // Called within the request itself, so the caller has its answer before this method
            // returns.
            done?.Invoke(Pictures);
        }

        public bool SetClipboardText(string text)
        {
            if (ClipboardAvailable)
                _clipboard = text;
            // When the clipboard is unavailable the text is left unchanged and false is returned,
            // which is how a share learns that nothing was copied.
            return ClipboardAvailable;
        }

        public string GetClipboardText() => ClipboardAvailable ? _clipboard : string.Empty;
    }
}
