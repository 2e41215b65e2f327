using Utility;

namespace Stairblade.Game.Profile;

/// <summary>
/// The answer to a view's show request: [the request's event id, the value, the view], handed to the
/// view's <see cref="IUIShowReceiver.OnUIShow"/>. The answer reuses one array and two boxes, so opening
/// a view again allocates nothing here; an answer given while another is being read gets its own array.
/// Read it with <see cref="TryRead"/>, like an event's payload.
/// </summary>
public static class UIShowAnswer
{
    private static readonly object[] s_args = new object[3];
    private static readonly EventValue<EventID> s_id = new();
    private static readonly EventValue<int> s_value = new();
    private static int s_depth;

    public static void Send(IUIShowReceiver view, EventID id, int value)
    {
        ArgumentNullException.ThrowIfNull(view);
        bool cached = s_depth == 0;
        var args = cached ? s_args : new object[3];
        EventSlot.Put(args, 0, id, cached ? s_id : null);
        EventSlot.Put(args, 1, value, cached ? s_value : null);
        args[2] = view;
        s_depth++;
        try
        {
            view.OnUIShow(args);
        }
        finally
        {
            s_depth--;
            if (cached)
                s_args[2] = null!;
        }
    }

    /// <summary>The answer's values; false for anything that is not an answer.</summary>
    public static bool TryRead(object[]? args, out EventID id, out int value, out IUIShowReceiver view) =>
        EventSlot.TryGet(args, 0, out id) & EventSlot.TryGet(args, 1, out value) & EventSlot.TryGet(args, 2, out view);
}
