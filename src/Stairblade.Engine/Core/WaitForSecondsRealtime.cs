namespace Stairblade.Engine;

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private double _until;

    internal override void Begin(Time time) => _until = time.RealtimeSinceStartup + seconds;

    internal override bool KeepWaiting(Time time) => time.RealtimeSinceStartup < _until;
}
