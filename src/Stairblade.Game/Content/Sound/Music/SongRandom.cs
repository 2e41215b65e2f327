namespace Stairblade.Game.Content.Sound.Music;

/// <summary>A small seeded generator (xorshift32) for composing: the same seed always writes the same tune.</summary>
internal sealed class SongRandom
{
    private uint _state;

    public SongRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (Next() >> 8) / 16777216f;

    /// <summary>An integer in [0, <paramref name="count"/>).</summary>
    public int Below(int count) => (int)(Next() % (uint)count);

    /// <summary>An index drawn with the given weights.</summary>
    public int Weighted(ReadOnlySpan<float> weights)
    {
        float total = 0f;
        foreach (float w in weights)
            total += w;
        float pick = NextFloat() * total;
        for (int i = 0; i < weights.Length; i++)
        {
            pick -= weights[i];
            if (pick < 0f)
                return i;
        }

        return weights.Length - 1;
    }
}
