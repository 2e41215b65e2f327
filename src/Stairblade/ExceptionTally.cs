using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;

namespace Stairblade;

/// <summary>Exceptions a run saw: those the host caught in hooks and those logged directly.</summary>
internal static class ExceptionTally
{
    /// <summary>
    /// The host logs every exception it catches, so the log's count already includes the host's; the
    /// larger of the two is the number of distinct exceptions (adding them would count each hook failure twice).
    /// </summary>
    public static int Count(EngineHost host, int logCountAtStart) =>
        Math.Max(host.ExceptionCount, EngineLog.ExceptionCount - logCountAtStart);
}
