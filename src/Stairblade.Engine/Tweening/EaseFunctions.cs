/*
 * Turns a tween's linear progress into eased progress with stateless arithmetic, so calls may come
 * in any order. Evaluate settles both ends first and then picks one formula by ease, so the
 * formulas see only t strictly between 0 and 1. OutBounce and Pow are helpers that rely on this
 * and check nothing themselves.
 */
namespace Stairblade.Engine.Tweening;

/// <summary>The easing curves. Every curve maps 0 to exactly 0 and 1 to exactly 1; Back and Elastic leave [0, 1] in between.</summary>
public static class EaseFunctions
{
    /// <summary>
    /// Sets how far the Back curves swing out: InBack dips to about -0.1 near t = 0.42, and OutBack
    /// mirrors it.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, so OutElastic swings once for every 0.3 of t.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    /// <summary>The eased progress for <paramref name="t"/>, which is clamped to [0, 1] (NaN counts as 0).</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The negated test also catches NaN, which t <= 0f would let through.
        if (!(t > 0f))
            return 0f;
        // Keeps the end exact: at t = 1 the OutElastic formula gives about 1.0005.
        if (t >= 1f)
            return 1f;

        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // Both halves meet at 0.5; for t = 0.75 the second gives 1 - 0.5² / 2 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (Pow(-2f * t + 2f, 2) / 2f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Pow(-2f * t + 2f, 3) / 2f);
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
                return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart:
                return t < 0.5f ? 8f * t * t * t * t : 1f - (Pow(-2f * t + 2f, 4) / 2f);
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - (t * t));
            case Ease.OutCirc:
                return MathF.Sqrt(1f - ((t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow(2f * t, 2))) / 2f
                    : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.InBack:
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                return 1f + ((BackOvershoot + 1f) * Pow(t - 1f, 3)) + (BackOvershoot * Pow(t - 1f, 2));
            case Ease.InOutBack:
                return t < 0.5f
                    ? Pow(2f * t, 2) * (((BackInOut + 1f) * 2f * t) - BackInOut) / 2f
                    : ((Pow((2f * t) - 2f, 2) * (((BackInOut + 1f) * ((t * 2f) - 2f)) + BackInOut)) + 2f) / 2f;
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.OutElastic:
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
            // Linear lands here, as does any undefined value.
            default:
                return t;
        }
    }

    private static float OutBounce(float t)
    {
        // Because n = d * d, each parabola reaches 1 where the next begins; changing one constant
        // alone makes the curve jump.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }

    /// <summary>
    /// Needs n of at least 1; n = 0 would return x, not 1.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++)
            r *= x;
        return r;
    }
}
