/*
 * Ties three UI show events to live battle numbers: each listener reads its value when the event
 * fires, and Answer sends it only to the view carried in the event's arguments.
 */
using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>Answers views that ask for the current stage, score or combo when they open.</summary>
public static class ProcOnEventBattleManager
{
    public static void EventRegister()
    {
        EventManager.Instance.AddEventListener(EventID.OnUIShowStage, OnUIShowStage);
        EventManager.Instance.AddEventListener(EventID.OnUIShowScore, OnUIShowScore);
        EventManager.Instance.AddEventListener(EventID.OnUIShowCombo, OnUIShowCombo);
    }

    /// <summary>
    /// Must mirror EventRegister pair for pair; a listener added there but not removed here would
    /// go on answering.
    /// </summary>
    public static void EventRemove()
    {
        EventManager.Instance.RemoveEventListener(EventID.OnUIShowStage, OnUIShowStage);
        EventManager.Instance.RemoveEventListener(EventID.OnUIShowScore, OnUIShowScore);
        EventManager.Instance.RemoveEventListener(EventID.OnUIShowCombo, OnUIShowCombo);
    }

    private static void OnUIShowStage(object[]? obj) => Answer(obj, EventID.OnUIShowStage, DataManager.Instance.CurStage);

    private static void OnUIShowScore(object[]? obj) => Answer(obj, EventID.OnUIShowScore, BattleManager.Instance.CurScore);

    private static void OnUIShowCombo(object[]? obj) => Answer(obj, EventID.OnUIShowCombo, BattleManager.Instance.CurCombo);

    /// <summary>
    /// The caller reads the value before this check, so the manager instance is accessed even when
    /// nothing is sent.
    /// </summary>
    private static void Answer(object[]? obj, EventID id, int value)
    {
        // A null or empty array, or a first element that is not an IUIShowReceiver, is ignored
        // silently.
        if (obj is { Length: > 0 } && obj[0] is IUIShowReceiver view)
            UIShowAnswer.Send(view, id, value);
    }
}
