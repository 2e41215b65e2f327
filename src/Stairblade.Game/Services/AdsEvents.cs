using Utility;

namespace Stairblade.Game.Services;

/// <summary>The typed door of the advertising wrapper's event (the pattern is described on <see cref="EventManager"/>).</summary>
public static class AdsEvents
{
    private static readonly EventDoor<bool> s_availability = new(EventID.RewardedVideoAvailability);

    /// <summary><see cref="EventID.RewardedVideoAvailability"/>: whether a rewarded video (a sponsor break) can be shown.</summary>
    public static void RaiseRewardedVideoAvailability(bool available) => s_availability.Raise(available);

    public static bool TryReadRewardedVideoAvailability(object[]? args, out bool available) => EventDoor<bool>.TryRead(args, out available);
}
