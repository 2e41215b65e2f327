using Stairblade.Game.Config;
using Stairblade.Game.Services;
using Stairblade.Game.UI.Views;

namespace Stairblade.Game.UI.Gallery;

/// <summary>The views the gallery shows, each in its typical state, in the order they come in a run.</summary>
public static class ViewGalleryShots
{
    public static IReadOnlyList<GalleryShot> All() =>
    [
        new("LaunchView", static () => UIManager.Instance.Init(ClientConfig.PathViewLaunch), MinFrames: 45),
        new(
            "ReviveView",
            static () =>
            {
                UIManager.Instance.Hide(ClientConfig.PathViewLaunch);
                UIManager.Instance.Open(ClientConfig.PathViewRevive);
            },
            MinFrames: 40,
            Cleanup: static () => UIManager.Instance.Close(ClientConfig.PathViewRevive)),
        new(
            "SponsorBreak",
            static () => AdsHelper.Instance.ShowRewardedVideo(SponsorBreak.PLACEMENT_GAME_OVER),
            IsReady: static () => UIManager.Instance.FindUI<ViewSponsorBreak>(SponsorBreak.PATH_VIEW) is { Elapsed: >= SponsorBreak.DURATION * 0.5f },
            Cleanup: static () => SponsorBreak.Instance.Finish(false)),
        new("PausePanel", static () => UIManager.Instance.Open(ViewPause.PATH), Cleanup: static () => UIManager.Instance.Hide(ViewPause.PATH)),
    ];
}
