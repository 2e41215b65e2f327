namespace Stairblade.Engine;

/// <summary>Resumes at the end of the current frame, after LateUpdate and before destroys and drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>A shared instance; the instruction has no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();

    internal override bool KeepWaiting(Time time, Coroutine waiter) => false;
}
