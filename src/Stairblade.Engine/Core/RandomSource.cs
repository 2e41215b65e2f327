namespace Stairblade.Engine;

/// <summary>The host's random numbers, seeded once so that a run can be repeated.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int? seed = null)
    {
        _random = seed is int s ? new Random(s) : new Random();
    }

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> (min when the range is empty).</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
            return min;

        // NextDouble never returns 1; widening by one ulp-scale step lets max itself come up.
        double t = _random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return (float)(min + ((max - min) * Math.Min(t, 1.0)));
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
