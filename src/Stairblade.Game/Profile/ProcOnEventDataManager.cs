/*
 * Listens for two view-opening events from EventRegister until EventRemove, and replies to the
 * asking view with the DataManager value read at that moment, under the event id it asked with.
 */
using Utility;

namespace Stairblade.Game.Profile;

/// <summary>Answers views that ask for the profile's best score and gold when they open.</summary>
public static class ProcOnEventDataManager
{
    public static void EventRegister()
    {
        EventManager.Instance.AddEventListener(EventID.OnUIShowBestScore, OnUIShowBestScore);
        EventManager.Instance.AddEventListener(EventID.OnUIShowGold, OnUIShowGold);
    }

    /// <summary>
    /// Mirrors EventRegister pair by pair, so a listener added there needs its removal here.
    /// </summary>
    public static void EventRemove()
    {
        EventManager.Instance.RemoveEventListener(EventID.OnUIShowBestScore, OnUIShowBestScore);
        EventManager.Instance.RemoveEventListener(EventID.OnUIShowGold, OnUIShowGold);
    }

    private static void OnUIShowBestScore(object[]? obj) =>
        Answer(obj, EventID.OnUIShowBestScore, DataManager.Instance.BestScore);

    private static void OnUIShowGold(object[]? obj) =>
        Answer(obj, EventID.OnUIShowGold, DataManager.Instance.CurGold);

    private static void Answer(object[]? obj, EventID id, int value)
    {
        // A null or empty array, or a first element that is no IUIShowReceiver, gets no answer.
        if (obj is { Length: > 0 } && obj[0] is IUIShowReceiver view)
            UIShowAnswer.Send(view, id, value);
    }
}
