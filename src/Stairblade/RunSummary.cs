using System.Globalization;
using Stairblade.Game.Autoplay;

namespace Stairblade;

/// <summary>The one line a scripted run ends with: <c>key=value</c> pairs separated by spaces.</summary>
internal static class RunSummary
{
    public static string Line(long frames, int exceptions, TimeSpan wall) =>
        string.Create(CultureInfo.InvariantCulture, $"frames={frames} exceptions={exceptions} wall={wall.TotalSeconds:0.00}s");

    /// <summary>The line with what the run did in the game; everything but <c>wall</c> repeats for the same seed and a fresh data folder.</summary>
    public static string Line(long frames, int exceptions, TimeSpan wall, RunTally tally) =>
        Line(frames, exceptions, wall) + string.Create(
            CultureInfo.InvariantCulture,
            $" stage={tally.Stage} cleared={tally.Cleared} throws={tally.Throws} hits={tally.Hits} heads={tally.Heads} deaths={tally.Deaths} revives={tally.Revives} gameovers={tally.GameOvers} score={tally.Score} gold={tally.Gold} draws={tally.Draws} upgrades={tally.Upgrades} skins={RunTally.Skins} spins={tally.Spins} challenges={tally.Challenges} achievements={tally.Achievements}");
}
