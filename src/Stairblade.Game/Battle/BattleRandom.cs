using Stairblade.Engine;
using Stairblade.Game.Foundation;
using Utility;

namespace Stairblade.Game.Battle;

/// <summary>
/// The battle's random draws: the running host's seeded numbers (or the test override of
/// <see cref="UtilTools.Random"/>), so that a seeded run repeats itself.
/// </summary>
public static class BattleRandom
{
    private static RandomSource Source => UtilTools.Random ?? GameHost.Current.Random;

    /// <summary>A uniform integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => Source.Range(min, max);
}
