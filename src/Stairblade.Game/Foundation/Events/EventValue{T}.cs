namespace Utility;

/// <summary>
/// The reusable box a typed door puts in its cached payload for a value-type element, so that a raise
/// neither allocates nor boxes. Read it through the event's typed read; it is refilled by the next raise.
/// </summary>
internal sealed class EventValue<T>
{
    public T Value = default!;

    public override string ToString() => Value?.ToString() ?? string.Empty;
}
