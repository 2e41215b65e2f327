namespace Stairblade.Engine;

/// <summary>Base of the values a coroutine may yield besides null (next frame) and a nested enumerator.</summary>
public abstract class YieldInstruction
{
    /// <summary>True while the coroutine must keep waiting; checked once per frame.</summary>
    internal abstract bool KeepWaiting(Time time);

    /// <summary>Called when the coroutine starts waiting on this instruction.</summary>
    internal virtual void Begin(Time time)
    {
    }
}

/// <summary>Waits a number of seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double _until;

    internal override void Begin(Time time) => _until = time.GameTime + seconds;

    internal override bool KeepWaiting(Time time) => time.GameTime < _until;
}

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double _until;

    internal override void Begin(Time time) => _until = time.RealtimeSinceStartup + seconds;

    internal override bool KeepWaiting(Time time) => time.RealtimeSinceStartup < _until;
}

/// <summary>Waits until the predicate is true (checked once per frame, after Update).</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting(Time time) => !predicate();
}

/// <summary>Resumes at the end of the current frame, after LateUpdate and before destroys and drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>A shared instance; the instruction has no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    internal override bool KeepWaiting(Time time) => false;
}
