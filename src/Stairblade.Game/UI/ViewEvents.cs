using Utility;

namespace Stairblade.Game.UI;

/// <summary>
/// The typed doors of the events views raise: the show requests (ids 18–22), whose one payload element
/// is the view asking, and the read of their answers. A raise reuses one payload array per event (the
/// bus is synchronous and no listener keeps the array), so showing a view allocates nothing here.
/// </summary>
public static class ViewEvents
{
    private static readonly object[] s_stage = new object[1];
    private static readonly object[] s_bestScore = new object[1];
    private static readonly object[] s_gold = new object[1];
    private static readonly object[] s_score = new object[1];
    private static readonly object[] s_combo = new object[1];

    /// <summary>Asks for the current stage; the answer comes to the view's <see cref="UIBase.OnUIShow"/>.</summary>
    public static void RaiseUIShowStage(UIBase view) => Raise(EventID.OnUIShowStage, s_stage, view);

    public static void RaiseUIShowBestScore(UIBase view) => Raise(EventID.OnUIShowBestScore, s_bestScore, view);

    public static void RaiseUIShowGold(UIBase view) => Raise(EventID.OnUIShowGold, s_gold, view);

    public static void RaiseUIShowScore(UIBase view) => Raise(EventID.OnUIShowScore, s_score, view);

    public static void RaiseUIShowCombo(UIBase view) => Raise(EventID.OnUIShowCombo, s_combo, view);

    /// <summary>Reads a show request: [the view asking].</summary>
    public static bool TryReadUIShowRequest(object[]? args, out UIBase view)
    {
        view = null!;
        if (args is not [UIBase asking, ..])
            return false;
        view = asking;
        return true;
    }

    /// <summary>
    /// Reads an answer to a show request, [event id, value, view], when it is meant for
    /// <paramref name="self"/> (answers for other views are not).
    /// </summary>
    public static bool TryReadUIShowAnswer(object[]? param, UIBase self, out EventID id, out int value)
    {
        id = EventID.ConfigDataReady;
        value = 0;
        if (param is not [EventID answered, int v, UIBase view, ..] || !ReferenceEquals(view, self))
            return false;
        id = answered;
        value = v;
        return true;
    }

    private static void Raise(EventID id, object[] payload, UIBase view)
    {
        ArgumentNullException.ThrowIfNull(view);

        // A listener that raises the same request again (nested) gets its own view, and the rest of the
        // outer dispatch gets the outer one back; between raises the array holds no view.
        var outer = payload[0];
        payload[0] = view;
        try
        {
            EventManager.Instance.DispatchEvent(id, payload);
        }
        finally
        {
            payload[0] = outer;
        }
    }
}
