using Stairblade.Game.Foundation;
using Utility;

namespace Stairblade.Game.Progression;

/// <summary>The random numbers of the collections and their views: the same source as <see cref="UtilTools"/>, so a seeded host repeats its run.</summary>
internal static class ProgressionRandom
{
    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public static int Range(int min, int max) => (UtilTools.Random ?? GameHost.Current.Random).Range(min, max);
}
