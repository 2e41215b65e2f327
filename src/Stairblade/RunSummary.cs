using System.Globalization;

namespace Stairblade;

/// <summary>The one line a scripted run ends with.</summary>
internal static class RunSummary
{
    public static string Line(long frames, int exceptions, TimeSpan wall) =>
        string.Create(CultureInfo.InvariantCulture, $"frames={frames} exceptions={exceptions} wall={wall.TotalSeconds:0.00}s");
}
