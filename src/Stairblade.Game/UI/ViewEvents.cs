using Stairblade.Game.Profile;
using Utility;

namespace Stairblade.Game.UI;

/// <summary>
/// The typed doors of the events views raise (the pattern is described on <see cref="EventManager"/>):
/// the show requests (ids 18–22), whose one payload element is the view asking, and the read of their
/// answers, which come to the view's <see cref="UIBase.OnUIShow"/> as [event id, value, view].
/// </summary>
public static class ViewEvents
{
    private static readonly EventDoor<UIBase> s_stage = new(EventID.OnUIShowStage);
    private static readonly EventDoor<UIBase> s_bestScore = new(EventID.OnUIShowBestScore);
    private static readonly EventDoor<UIBase> s_gold = new(EventID.OnUIShowGold);
    private static readonly EventDoor<UIBase> s_score = new(EventID.OnUIShowScore);
    private static readonly EventDoor<UIBase> s_combo = new(EventID.OnUIShowCombo);
    private static readonly EventDoor s_selectRevive = new(EventID.OnSelectRevive);
    private static readonly EventDoor s_cancelRevive = new(EventID.OnCancelRevive);

    /// <summary><see cref="EventID.OnSelectRevive"/> (empty payload): the player earned the revive.</summary>
    public static void RaiseSelectRevive() => s_selectRevive.Raise();

    /// <summary><see cref="EventID.OnCancelRevive"/> (empty payload): the player declined the revive, let it time out, or left the break early.</summary>
    public static void RaiseCancelRevive() => s_cancelRevive.Raise();

    /// <summary><see cref="EventID.OnUIShowStage"/>: asks for the current stage.</summary>
    public static void RaiseUIShowStage(UIBase view) => s_stage.Raise(view);

    /// <summary><see cref="EventID.OnUIShowBestScore"/>: asks for the best score.</summary>
    public static void RaiseUIShowBestScore(UIBase view) => s_bestScore.Raise(view);

    /// <summary><see cref="EventID.OnUIShowGold"/>: asks for the gold.</summary>
    public static void RaiseUIShowGold(UIBase view) => s_gold.Raise(view);

    /// <summary><see cref="EventID.OnUIShowScore"/>: asks for the run's score.</summary>
    public static void RaiseUIShowScore(UIBase view) => s_score.Raise(view);

    /// <summary><see cref="EventID.OnUIShowCombo"/>: asks for the current combo.</summary>
    public static void RaiseUIShowCombo(UIBase view) => s_combo.Raise(view);

    /// <summary>Reads any of the five show requests: [the view asking].</summary>
    public static bool TryReadUIShowRequest(object[]? args, out UIBase view) => EventDoor<UIBase>.TryRead(args, out view);

    /// <summary>
    /// Reads an answer to a show request, [event id, value, view], when it is meant for
    /// <paramref name="self"/> (answers for other views are not).
    /// </summary>
    public static bool TryReadUIShowAnswer(object[]? param, UIBase self, out EventID id, out int value)
    {
        if (UIShowAnswer.TryRead(param, out id, out value, out var view) && ReferenceEquals(view, self))
            return true;
        id = default;
        value = 0;
        return false;
    }
}
