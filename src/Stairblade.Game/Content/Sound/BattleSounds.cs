using Stairblade.Engine.Audio;
using static Stairblade.Game.Content.Sound.EffectKit;

namespace Stairblade.Game.Content.Sound;

/// <summary>
/// The battle's sounds: throws, hits on each material, the head-hit ding, coins, bombs, steps, the boss
/// and the stage-end door. Hits are a short noise transient plus a pitched body: high inharmonic partials
/// for metal edges, low fast-dying ones for blunt wood, a dry mid knock for stone.
/// </summary>
internal static class BattleSounds
{
    private const float TWO_PI = MathF.PI * 2f;

    /// <summary>A hop on a stair: a soft, low thud with a scuff, kept quiet because it comes in runs.</summary>
    public static AudioClip Step()
    {
        var b = Buffer(0.14f);
        Partial(b, 0f, 120f, 1f, 0.04f, attack: 0.003f, endFrequency: 70f, glide: 0.05f);
        Noise(b, 0f, 0.5f, NoiseFilter.Low, 700f, 0.03f, attack: 0.002f, seed: 41);
        return Finish("state_step", b, 0.45f, fadeOut: 0.02f);
    }

    /// <summary>The stage-end door: a wooden creak as it swings, a thunk as it opens, and a bright chord of reward.</summary>
    public static AudioClip OpenDoor()
    {
        var b = Buffer(1.4f);
        Creak(b, 0f, 0.55f);
        Partial(b, 0.55f, 90f, 0.8f, 0.08f, attack: 0.002f, endFrequency: 55f, glide: 0.06f);
        Noise(b, 0.55f, 0.5f, NoiseFilter.Low, 900f, 0.04f, seed: 51);
        float[] chord = [1046.5f, 1318.5f, 1568f];
        for (int i = 0; i < chord.Length; i++)
            Bell(b, 0.62f + (i * 0.035f), chord[i], 0.3f, 0.3f, ratio: 2f, index: 1.3f, indexDecay: 0.1f);
        return Finish("state_opendoor", b, 0.8f, fadeOut: 0.05f);
    }

    /// <summary>The boss's voice: a low growl through two vowel-like resonances, bending up and then down, with breath.</summary>
    public static AudioClip BossVoice()
    {
        const float length = 1.3f;
        var b = Buffer(length);
        var low = new StateVariableFilter(RATE, 450f, 2f);
        var high = new StateVariableFilter(RATE, 1100f, 3f);
        var jitter = new Oscillator(Waveform.Noise, seed: 61);
        float dt = 1f / RATE, phase = 0f, drift = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i * dt;

            // Up a third over the first half, then down below the start: a snarl that sinks.
            float bend = t < 0.5f ? 1f + (0.3f * (t / 0.5f)) : 1.3f - (0.5f * ((t - 0.5f) / (length - 0.5f)));
            drift += 0.002f * (jitter.Next(40f, RATE) - drift);
            float f = 72f * bend * (1f + (8f * drift));
            phase += f * dt;
            if (phase >= 1f)
                phase -= 1f;
            float growl = 0.65f + (0.35f * MathF.Sin(TWO_PI * 28f * t));
            float env = MathF.Min(1f, t / 0.15f) * MathF.Min(1f, (length - t) / 0.4f);
            float saw = (2f * phase) - 1f;
            low.Process(saw);
            high.Process(saw);
            b[i] += env * growl * ((1.2f * low.Band) + (0.8f * high.Band));
        }

        Noise(b, 0f, 0.25f, NoiseFilter.Band, 900f, 0.3f, attack: 0.15f, hold: 0.6f, q: 1f, seed: 62);
        return Finish("state_bossvoice", b, 0.85f, fadeOut: 0.05f);
    }

    /// <summary>A boss arrives (three times, half a second apart): a heavy stomp, a rumble and a low tritone that hangs.</summary>
    public static AudioClip BossCome()
    {
        var b = Buffer(1f);
        Partial(b, 0f, 70f, 1f, 0.3f, attack: 0.003f, endFrequency: 32f, glide: 0.35f);
        Noise(b, 0f, 0.7f, NoiseFilter.Low, 180f, 0.25f, attack: 0.004f, seed: 71);
        Partial(b, 0.02f, 55f, 0.3f, 0.35f, attack: 0.05f);
        Partial(b, 0.02f, 77.8f, 0.3f, 0.35f, attack: 0.05f);
        return Finish("state_bosscome", b, 0.88f, fadeOut: 0.08f);
    }

    /// <summary>A throw bouncing off stone: a dry tock, a noise crack and a few short mid resonances.</summary>
    public static AudioClip HitStair()
    {
        var b = Buffer(0.15f);
        Noise(b, 0f, 0.7f, NoiseFilter.High, 2000f, 0.008f, seed: 81);
        Partial(b, 0f, 1700f, 0.5f, 0.022f, attack: 0.0005f);
        Partial(b, 0f, 2650f, 0.35f, 0.018f, attack: 0.0005f);
        Partial(b, 0f, 4100f, 0.2f, 0.015f, attack: 0.0005f);
        Noise(b, 0f, 0.6f, NoiseFilter.Low, 400f, 0.02f, seed: 82);
        return Finish("hit_stair", b, 0.7f, fadeOut: 0.02f);
    }

    /// <summary>A head hit: one bright, ringing bell with a glassy octave above, a little reward each time.</summary>
    public static AudioClip HitWeak()
    {
        var b = Buffer(0.9f);
        Bell(b, 0f, 1568f, 0.7f, 0.25f, ratio: 3.5f, index: 2.5f, indexDecay: 0.12f);
        Partial(b, 0f, 3136f, 0.25f, 0.12f, attack: 0.001f);
        Noise(b, 0f, 0.2f, NoiseFilter.High, 6000f, 0.003f, seed: 91);
        return Finish("hit_weak", b, 0.85f, fadeOut: 0.05f);
    }

    /// <summary>A coin collected: two quick rising notes, the second left to ring.</summary>
    public static AudioClip Coin()
    {
        var b = Buffer(0.5f);
        Tone(b, 0f, Waveform.Square, 987.8f, 0.35f, 0.06f, attack: 0.001f, release: 0.01f, lowPass: 6000f);
        Partial(b, 0f, 987.8f, 0.3f, 0.05f);
        Tone(b, 0.07f, Waveform.Square, 1318.5f, 0.35f, 0.03f, attack: 0.001f, release: 0.3f, lowPass: 6000f);
        Partial(b, 0.07f, 1318.5f, 0.35f, 0.12f);
        return Finish("coin", b, 0.75f, fadeOut: 0.04f);
    }

    /// <summary>A bomb going off: a deep punch, noise whose brightness collapses, and crackling debris.</summary>
    public static AudioClip Bomb()
    {
        var b = Buffer(1.4f);
        Partial(b, 0f, 90f, 1f, 0.3f, attack: 0.002f, endFrequency: 28f, glide: 0.4f);
        Noise(b, 0f, 1f, NoiseFilter.Low, 5000f, 0.45f, attack: 0.002f, cutoffEnd: 120f, sweep: 0.9f, seed: 101);
        uint rng = 102;
        for (int i = 0; i < 18; i++)
        {
            float at = 0.05f + (MathF.Pow(i / 18f, 1.6f) * 0.9f) + (0.02f * WhiteNoise(ref rng));
            Noise(b, at, 0.35f * (1f - (i / 24f)), NoiseFilter.Band, 1500f + (600f * WhiteNoise(ref rng)), 0.006f, q: 2f, seed: 103 + (uint)i);
        }

        return Finish("bomb", b, 0.88f, fadeOut: 0.1f);
    }

    /// <summary>An edge striking: a sharp hiss and high inharmonic metal partials that die fast.</summary>
    public static AudioClip HitBlade()
    {
        var b = Buffer(0.32f);
        Noise(b, 0f, 0.8f, NoiseFilter.High, 4000f, 0.025f, seed: 111);
        (float F, float A, float D)[] partials = [(2150f, 1f, 0.08f), (3470f, 0.7f, 0.06f), (5120f, 0.5f, 0.045f), (6930f, 0.35f, 0.03f)];
        foreach (var (f, a, d) in partials)
            Partial(b, 0f, f, a * 0.4f, d, attack: 0.0005f);
        return Finish("hit_blade", b, 0.8f, fadeOut: 0.03f);
    }

    /// <summary>A blunt strike: a low pitched thud with a short woody knock and a muffled smack.</summary>
    public static AudioClip HitBlunt()
    {
        var b = Buffer(0.22f);
        Partial(b, 0f, 160f, 1f, 0.045f, attack: 0.001f, endFrequency: 85f, glide: 0.06f);
        Partial(b, 0f, 420f, 0.4f, 0.03f, attack: 0.001f);
        Noise(b, 0f, 0.6f, NoiseFilter.Low, 1200f, 0.025f, seed: 121);
        return Finish("hit_blunt", b, 0.85f, fadeOut: 0.03f);
    }

    /// <summary>A light throw: air rushing past, rising as the weapon leaves the hand.</summary>
    public static AudioClip CastThrow()
    {
        var b = Buffer(0.28f);
        Noise(b, 0f, 1f, NoiseFilter.Band, 600f, 0.05f, attack: 0.07f, hold: 0.04f, cutoffEnd: 2600f, sweep: 0.18f, q: 1.5f, seed: 131);
        return Finish("cast_throw", b, 0.6f, fadeOut: 0.02f);
    }

    /// <summary>A boomerang thrown: a whirring whoosh pulsing as the blade turns.</summary>
    public static AudioClip CastSpin()
    {
        var b = Buffer(0.5f);
        Noise(b, 0f, 1f, NoiseFilter.Band, 900f, 0.08f, attack: 0.05f, hold: 0.2f, cutoffEnd: 1600f, sweep: 0.4f, q: 2f, tremoloHz: 16f, tremoloDepth: 0.75f, seed: 141);
        return Finish("cast_spin", b, 0.6f, fadeOut: 0.03f);
    }

    /// <summary>A heavy throw: a slow, low heave of air with effort underneath.</summary>
    public static AudioClip CastHeavy()
    {
        var b = Buffer(0.42f);
        Noise(b, 0f, 1f, NoiseFilter.Band, 250f, 0.08f, attack: 0.12f, hold: 0.05f, cutoffEnd: 900f, sweep: 0.25f, q: 1.2f, seed: 151);
        Tone(b, 0.02f, Waveform.Sine, 80f, 0.4f, 0.15f, attack: 0.08f, release: 0.12f, endFrequency: 110f);
        return Finish("cast_heavy", b, 0.65f, fadeOut: 0.03f);
    }

    /// <summary>A cannon shot: a sharp crack, a falling boom and a puff of smoke.</summary>
    public static AudioClip CastCannon()
    {
        var b = Buffer(0.5f);
        Noise(b, 0.0015f, 0.6f, NoiseFilter.High, 3000f, 0.003f, seed: 161);
        Partial(b, 0f, 210f, 1f, 0.1f, attack: 0.001f, endFrequency: 55f, glide: 0.18f);
        Noise(b, 0.005f, 0.8f, NoiseFilter.Low, 1500f, 0.12f, attack: 0.004f, cutoffEnd: 300f, sweep: 0.25f, seed: 162);
        return Finish("cast_cannon", b, 0.85f, fadeOut: 0.05f);
    }

    /// <summary>A creaking hinge: a buzzing tone wandering in pitch through a narrow wooden resonance.</summary>
    private static void Creak(Span<float> buffer, float start, float length)
    {
        var span = buffer[Frames(start)..];
        int frames = Math.Min(span.Length, Frames(length));
        var body = new StateVariableFilter(RATE, 1400f, 5f);
        var stick = new Oscillator(Waveform.Noise, seed: 52);
        float dt = 1f / RATE, phase = 0f, wander = 0f;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;

            // A slow swing of the pitch plus stick-slip jitter is what makes a hinge sound like one.
            wander += 0.01f * (stick.Next(120f, RATE) - wander);
            float f = 95f * (1f + (0.15f * MathF.Sin(TWO_PI * 0.9f * t)) + (0.5f * wander));
            phase += f * dt;
            if (phase >= 1f)
                phase -= 1f;
            float env = MathF.Min(1f, t / 0.08f) * MathF.Min(1f, (length - t) / 0.1f);
            body.Process((2f * phase) - 1f);
            span[i] += 0.9f * env * body.Band;
        }
    }
}
