namespace Stairblade.Engine.Audio;

/// <summary>
/// A linear ADSR amplitude envelope, times in seconds. The level rises from 0 to 1 over
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> over <see cref="Decay"/> and stays there until the
/// gate closes; then it falls from wherever it is to 0 over <see cref="Release"/>. A note held for
/// <c>gate</c> seconds therefore sounds for <c>gate + Release</c> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level for the whole gate, with 5 ms edges against clicks.</summary>
    public static Envelope Organ => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck sound: a quick rise, then a fall to silence over <paramref name="decay"/> whatever the gate.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, decay);

    /// <summary>Seconds a note held for <paramref name="gateSeconds"/> lasts, release included.</summary>
    public float LengthFor(float gateSeconds) => MathF.Max(0f, gateSeconds) + MathF.Max(0f, Release);

    /// <summary>Level in [0, 1] at <paramref name="t"/> seconds after the note began, for a gate of <paramref name="gateSeconds"/>.</summary>
    public float LevelAt(float t, float gateSeconds)
    {
        if (t < 0f)
            return 0f;
        if (t <= gateSeconds)
            return HeldLevel(t);
        float released = t - gateSeconds;
        if (released >= Release)
            return 0f;
        return HeldLevel(gateSeconds) * (1f - (released / Release));
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
            return t / Attack;
        t -= Attack;
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (t < Decay)
            return 1f - ((1f - sustain) * (t / Decay));
        return sustain;
    }
}
