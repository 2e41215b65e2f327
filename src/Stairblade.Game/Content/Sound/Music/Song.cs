namespace Stairblade.Game.Content.Sound.Music;

/// <summary>The scale a song is in.</summary>
internal enum ScaleMode
{
    Major,
    Minor,
}

/// <summary>What a section does in the form.</summary>
internal enum SectionRole
{
    /// <summary>Chords and a light beat; no melody yet.</summary>
    Intro,

    /// <summary>The main tune.</summary>
    Verse,

    /// <summary>The contrasting tune: its own progression, higher and busier.</summary>
    Chorus,

    /// <summary>The groove winds down onto a held tonic chord for its last two bars.</summary>
    Outro,
}

/// <summary>The lead's sound.</summary>
internal enum LeadTimbre
{
    /// <summary>A narrow pulse through a closing filter: bright and bouncy.</summary>
    Pulse,

    /// <summary>A struck FM mallet, like a marimba: round and gentle.</summary>
    Mallet,

    /// <summary>Two detuned saws with vibrato: a soaring synth lead.</summary>
    Saw,
}

/// <summary>The chords' sound.</summary>
internal enum PadTimbre
{
    /// <summary>Short saw stabs on the off-beats.</summary>
    Stabs,

    /// <summary>A soft swelling pad held for the bar.</summary>
    Pad,

    /// <summary>A string-like ensemble of detuned saws.</summary>
    Strings,
}

/// <summary>The bass's sound.</summary>
internal enum BassTimbre
{
    /// <summary>A plucked string with a sine underneath.</summary>
    Pluck,

    /// <summary>A round sine-and-triangle bass.</summary>
    Round,

    /// <summary>A saw whose filter snaps shut on every note.</summary>
    Saw,
}

/// <summary>
/// Drum patterns over one bar of sixteen steps, one character per step: 'X' an accent, 'x' a normal hit,
/// 'g' a ghost note, '.' silence.
/// </summary>
internal sealed record Groove(string Kick, string Snare, string Hat, string OpenHat);

/// <summary>A section of the form: its chords (scale degrees from 0, one per bar, repeating) and length.</summary>
internal sealed record Section(string Name, SectionRole Role, int Bars, int[] Chords);

/// <summary>
/// A song: tempo, key, the sections it plays in order, and its band. <see cref="BassLine"/> and
/// <see cref="Comp"/> are one bar of sixteen steps: for the bass 'R' root, 'F' fifth, 'O' octave, 'A' the
/// scale step below the next bar's root; for the chords 'C' a chord; '-' holds the note before, '.' rests.
/// <see cref="MixPeak"/> is the peak of the unmastered mix, as <see cref="MusicRenderer.MeasurePeak"/> finds it:
/// kept with the song as a track keeps its loudness tag, so that a track is ready without mixing it whole first.
/// Null makes the renderer measure it; a test tells when a song's stored peak no longer matches its mix.
/// </summary>
internal sealed record Song(
    string Name,
    float Bpm,
    int Tonic,
    ScaleMode Mode,
    float Swing,
    uint Seed,
    Section[] Form,
    LeadTimbre Lead,
    PadTimbre Pad,
    BassTimbre Bass,
    string BassLine,
    string Comp,
    Groove Groove,
    bool Arpeggio,
    float KickHz,
    float? MixPeak = null)
{
    public const int STEPS_PER_BAR = 16;

    public int Bars => Form.Sum(s => s.Bars);

    public float StepSeconds => 60f / Bpm / 4f;

    public float BarSeconds => StepSeconds * STEPS_PER_BAR;

    /// <summary>Semitones above the tonic of the scale's seven degrees.</summary>
    public int[] Scale => Mode == ScaleMode.Major ? [0, 2, 4, 5, 7, 9, 11] : [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Semitones above the tonic of the five notes the melody is drawn from.</summary>
    public int[] Pentatonic => Mode == ScaleMode.Major ? [0, 2, 4, 7, 9] : [0, 3, 5, 7, 10];

    /// <summary>Pitch classes (semitones above the tonic, 0 to 11) of the triad on a scale degree.</summary>
    public int[] ChordTones(int degree)
    {
        var scale = Scale;
        return [scale[degree % 7], scale[(degree + 2) % 7], scale[(degree + 4) % 7]];
    }
}
