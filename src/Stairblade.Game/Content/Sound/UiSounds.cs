using Stairblade.Engine.Audio;
using static Stairblade.Game.Content.Sound.EffectKit;

namespace Stairblade.Game.Content.Sound;

/// <summary>
/// The menus' sounds: light, short and clean, so that they can repeat without tiring (a click, the draw
/// ticks, the page flick) or mark a moment clearly (the wheel, a new outfit, the end of a run).
/// </summary>
internal static class UiSounds
{
    /// <summary>The buttons' click: a soft blip falling an octave, with a breath of noise on the attack.</summary>
    public static AudioClip Button()
    {
        var b = Buffer(0.09f);
        Tone(b, 0f, Waveform.Triangle, 1320f, 0.8f, 0.008f, attack: 0.002f, release: 0.06f, endFrequency: 660f);
        Noise(b, 0f, 0.35f, NoiseFilter.Low, 5000f, 0.004f);
        return Finish("ui_button", b, 0.7f, fadeOut: 0.01f);
    }

    /// <summary>A draw ticking over an item: a bright narrow pulse that chirps up a step.</summary>
    public static AudioClip Random()
    {
        var b = Buffer(0.08f);
        Tone(b, 0f, Waveform.Square, 1760f, 0.5f, 0.02f, attack: 0.001f, release: 0.035f, lowPass: 7000f, endFrequency: 2093f, duty: 0.22f);
        Partial(b, 0f, 3520f, 0.12f, 0.012f);
        return Finish("ui_random", b, 0.6f);
    }

    /// <summary>The prize wheel appears: a rising air sweep under three climbing chimes.</summary>
    public static AudioClip SpinOpen()
    {
        var b = Buffer(0.85f);
        Noise(b, 0f, 0.55f, NoiseFilter.Band, 400f, 0.12f, attack: 0.25f, hold: 0.05f, cutoffEnd: 4500f, sweep: 0.35f, q: 1.6f, seed: 21);
        float[] notes = [1046.5f, 1318.5f, 1568f];
        for (int i = 0; i < notes.Length; i++)
            Bell(b, 0.12f + (i * 0.09f), notes[i], 0.45f, 0.22f, ratio: 2f, index: 1.6f, indexDecay: 0.08f);
        return Finish("ui_spinopen", b, 0.75f, fadeOut: 0.03f);
    }

    /// <summary>The wheel passing a prize: a dry wooden tick with no tail, even at ten a second.</summary>
    public static AudioClip Spining()
    {
        var b = Buffer(0.035f);
        Noise(b, 0f, 0.9f, NoiseFilter.Band, 3200f, 0.004f, q: 3f, seed: 5);
        Partial(b, 0f, 1150f, 0.5f, 0.006f, attack: 0.0005f, endFrequency: 900f, glide: 0.01f);
        return Finish("ui_spining", b, 0.65f, fadeOut: 0.004f);
    }

    /// <summary>The wheel stops on a prize: a brassy rising fanfare over a major chord, with sparkles.</summary>
    public static AudioClip SpinWin()
    {
        var b = Buffer(1.45f);
        float[] run = [784f, 1046.5f, 1318.5f];
        for (int i = 0; i < run.Length; i++)
            Tone(b, i * 0.1f, Waveform.Saw, run[i], 0.35f, 0.07f, attack: 0.006f, release: 0.06f, lowPass: 3200f);
        Tone(b, 0.3f, Waveform.Saw, 1568f, 0.38f, 0.75f, attack: 0.01f, release: 0.3f, lowPass: 3600f, vibratoHz: 5.5f, vibratoCents: 18f);
        foreach (float f in (float[])[523.25f, 659.25f, 784f])
            Tone(b, 0.3f, Waveform.Saw, f, 0.16f, 0.7f, attack: 0.03f, release: 0.35f, lowPass: 1600f);
        float[] sparkles = [2093f, 2637f, 3136f, 4186f];
        for (int i = 0; i < sparkles.Length; i++)
            Bell(b, 0.36f + (i * 0.13f), sparkles[i], 0.18f, 0.18f, ratio: 3.5f, index: 1.2f, indexDecay: 0.05f);
        return Finish("ui_spinwin", b, 0.85f, fadeOut: 0.05f);
    }

    /// <summary>The run is over: four falling notes of a soft horn, the last wobbling and fading.</summary>
    public static AudioClip OverView()
    {
        var b = Buffer(1.5f);
        float[] notes = [392f, 370f, 349.2f];
        for (int i = 0; i < notes.Length; i++)
            Tone(b, i * 0.27f, Waveform.Saw, notes[i], 0.4f, 0.2f, attack: 0.02f, release: 0.05f, lowPass: 1100f, endFrequency: notes[i] * 0.985f);
        Tone(b, 0.81f, Waveform.Saw, 329.6f, 0.42f, 0.35f, attack: 0.02f, release: 0.3f, lowPass: 1000f, vibratoHz: 4.5f, vibratoCents: 35f, endFrequency: 322f);
        Tone(b, 0f, Waveform.Triangle, 98f, 0.25f, 1.05f, attack: 0.05f, release: 0.35f);
        return Finish("ui_overView", b, 0.8f, fadeOut: 0.05f);
    }

    /// <summary>A new outfit: a quick glittering run up the pentatonic scale over a soft shimmer.</summary>
    public static AudioClip NewSkin()
    {
        var b = Buffer(1.05f);
        float[] run = [1046.5f, 1174.7f, 1318.5f, 1568f, 1760f, 2093f, 2349.3f, 2637f];
        for (int i = 0; i < run.Length; i++)
        {
            Partial(b, i * 0.045f, run[i], 0.3f, 0.22f, attack: 0.002f);
            Partial(b, i * 0.045f, run[i] * 4f, 0.06f, 0.05f, attack: 0.002f);
        }

        Noise(b, 0.05f, 0.08f, NoiseFilter.High, 7500f, 0.25f, attack: 0.2f, hold: 0.15f, seed: 33);
        return Finish("ui_newskin", b, 0.72f, fadeOut: 0.04f);
    }

    /// <summary>Changing outfit: a cloth swish up and back, closed by a small pop.</summary>
    public static AudioClip ChangeSkin()
    {
        var b = Buffer(0.32f);
        Noise(b, 0f, 0.7f, NoiseFilter.Band, 800f, 0.06f, attack: 0.09f, hold: 0.02f, cutoffEnd: 3000f, sweep: 0.12f, q: 1.2f, seed: 8);
        Noise(b, 0.11f, 0.45f, NoiseFilter.Band, 3000f, 0.05f, attack: 0.01f, cutoffEnd: 1200f, sweep: 0.1f, q: 1.2f, seed: 9);
        Partial(b, 0.17f, 600f, 0.5f, 0.025f, attack: 0.001f, endFrequency: 900f, glide: 0.02f);
        return Finish("ui_changeskin", b, 0.65f, fadeOut: 0.02f);
    }

    /// <summary>A page turning: a fluttering paper flick falling in pitch, on a faint thump.</summary>
    public static AudioClip Fanye()
    {
        var b = Buffer(0.2f);
        Noise(b, 0f, 0.8f, NoiseFilter.Band, 5200f, 0.04f, attack: 0.012f, hold: 0.02f, cutoffEnd: 2400f, sweep: 0.08f, q: 1.4f, tremoloHz: 60f, tremoloDepth: 0.6f, seed: 14);
        Noise(b, 0.02f, 0.35f, NoiseFilter.Low, 300f, 0.03f, attack: 0.002f, seed: 15);
        return Finish("ui_fanye", b, 0.55f, fadeOut: 0.02f);
    }

    /// <summary>A revive countdown step: a steady, even beep, the same every second.</summary>
    public static AudioClip Countdown()
    {
        var b = Buffer(0.17f);
        Tone(b, 0f, Waveform.Sine, 880f, 0.8f, 0.07f, attack: 0.003f, release: 0.08f);
        Tone(b, 0f, Waveform.Sine, 1760f, 0.2f, 0.05f, attack: 0.003f, release: 0.05f);
        return Finish("ui_countdown", b, 0.7f, fadeOut: 0.01f);
    }
}
