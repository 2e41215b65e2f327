using Stairblade.Engine;
using Stairblade.Game;
using Stairblade.Game.Audio;
using Stairblade.Game.Config;
using Stairblade.Game.Content;
using Stairblade.Game.Foundation;
using Stairblade.Game.Services;
using Stairblade.Game.UI;
using Stairblade.Game.UI.Views;

namespace Stairblade;

/// <summary>Wires the game into a host: the one place that decides what the executable starts.</summary>
internal static class GameRunner
{
    /// <summary>Starts the game; returns why start-up stopped (a broken design table), or null.</summary>
    public static string? Start(EngineHost host, LaunchOptions? options = null)
    {
        ContentLibrary.Register(host.Resources);
        SponsorBreak.Instance.Enabled = options?.NoRewarded != true;
        GameBootstrap.Start(host);

        // Present from the first frame, so that the M key and the profile's sound switch work before anything plays.
        _ = SoundManager.Instance;
        string? error = GameState.Instance.StartupError;

        // The title screen's world stands behind the launch view until the battle builds the stage;
        // after a failed start-up the root shows the fault instead.
        if (error is null)
        {
            // The outside-service wrappers start with the game (the social one reports the app's activation).
            ServiceWrappers.Start();
            TitleScreen.Create(host).View.SetActive(false);
            UIManager.Instance.Init(ClientConfig.PathViewLaunch);
        }

        return error;
    }
}
