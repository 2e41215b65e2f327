using Stairblade.Engine;
using Stairblade.Game;
using Stairblade.Game.Audio;
using Stairblade.Game.Content;
using Stairblade.Game.Content.Sound;
using Stairblade.Game.Foundation;
using Stairblade.Game.Services;
using Stairblade.Game.UI;

namespace Stairblade;

/// <summary>Wires the game into a host: the one place that decides what the executable starts.</summary>
internal static class GameRunner
{
    /// <summary>Starts the game; returns why start-up stopped (a broken design table), or null.</summary>
    public static string? Start(EngineHost host, LaunchOptions? options = null)
    {
        // The sounds render on background threads meanwhile; the music starts once its track is ready.
        SoundArt.PrepareInBackground();
        ContentLibrary.Register(host.Resources);
        SponsorBreak.Instance.Enabled = options?.NoRewarded != true;
        GameBootstrap.Start(host);

        // Present from the first frame, so that the M key and the profile's sound switch work before anything plays.
        SoundManager.Instance.BgmReady = SoundArt.IsReady;

        // A first start shows the controls over the launch view (the gallery takes its own picture of them).
        UIManager.Instance.OfferControls = options?.ViewGalleryPath is null;

        // The battle's set-up opens the launch view over the stage it builds; after a failed start-up
        // the root shows the fault instead.
        string? error = GameState.Instance.StartupError;

        // The outside-service wrappers start with the game (the social one reports the app's activation);
        // a window tells of crash reports kept last time (a headless run has logged them).
        if (error is null)
        {
            ServiceWrappers.Start();
            if (!host.Application.IsHeadless)
                CrashNotice.ShowIfAny();
        }

        return error;
    }
}
