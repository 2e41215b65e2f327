using System.Globalization;
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Game.Foundation;

namespace Utility;

/// <summary>Small shared helpers: string joining, serial numbers, random choice, rounding, colour parsing.</summary>
public static class UtilTools
{
    private static int s_seed;

    /// <summary>
    /// Replaces the host's random numbers (pure unit tests without a scene). When null, draws come from
    /// the running host's <see cref="RandomSource"/>, so a seeded host repeats its run.
    /// </summary>
    public static RandomSource? Random { get; set; }

    private static RandomSource Source => Random ?? GameHost.Current.Random;

    /// <summary>The text forms of all non-null elements, joined without separator.</summary>
    public static string CombineString(params object?[]? strs) => strs is null ? string.Empty : string.Concat(strs);

    /// <summary>All elements joined without separator; a null element adds nothing.</summary>
    public static string CombineString(params string?[]? strs) => strs is null ? string.Empty : string.Concat(strs);

    /// <summary>1, 2, 3, … over the life of the process: serial numbers for timers.</summary>
    public static int GenerateSeed() => Interlocked.Increment(ref s_seed);

    /// <summary><paramref name="frame"/> fixed physics steps in seconds.</summary>
    public static float FrameToDuration(int frame) => frame * Time.FixedDeltaTime;

    /// <summary>
    /// An index drawn with chance proportional to its weight: weight-0 entries are never chosen unless
    /// every weight is 0, in which case (and for an empty array) the result is 0.
    /// </summary>
    public static int RandomWeight(int[] weightArray)
    {
        ArgumentNullException.ThrowIfNull(weightArray);
        if (weightArray.Length == 0)
            return 0;
        int sum = 0;
        foreach (int w in weightArray)
            sum += w;
        int r = Source.Range(0, sum);
        for (int i = 0; i < weightArray.Length; i++)
        {
            if (r < weightArray[i])
                return i;
            r -= weightArray[i];
        }

        return 0;
    }

    /// <summary>An element chosen uniformly at random.</summary>
    public static T RandomPickArray<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array[Source.Range(0, array.Length)];
    }

    /// <summary>Each component rounded to <paramref name="digits"/> decimals, halves to the even neighbour.</summary>
    public static Vector2 RoundVector2(Vector2 v, int digits) => new(Round(v.X, digits), Round(v.Y, digits));

    /// <summary>Each component rounded to <paramref name="digits"/> decimals, halves to the even neighbour.</summary>
    public static Vector3 RoundVector3(Vector3 v, int digits) => new(Round(v.X, digits), Round(v.Y, digits), Round(v.Z, digits));

    /// <summary>Six hexadecimal digits RRGGBB (no hash sign) as an opaque colour.</summary>
    public static Color ConvertColor(string colorString)
    {
        int rgb = int.Parse(colorString, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
    }

    internal static void ResetSeed() => s_seed = 0;

    // Rounded in decimal: a float such as 1.005f lies just below the written tie, and binary rounding
    // would not treat it as the half it was written as. The float→decimal cast keeps 7 significant digits.
    private static float Round(float value, int digits)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) >= 1e27f)
            return value;
        return (float)decimal.Round((decimal)value, digits, MidpointRounding.ToEven);
    }
}
