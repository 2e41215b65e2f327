namespace Stairblade.Engine;

/// <summary>Waits a number of seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private double _until;

    internal override void Begin(Time time) => _until = time.GameTime + seconds;

    internal override bool KeepWaiting(Time time) => time.GameTime < _until;
}
