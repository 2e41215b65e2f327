namespace Stairblade.Game.Content.Sound.Music;

/// <summary>One note of a melody, placed in a section: bar, sixteenth step in the bar, length in steps.</summary>
internal readonly record struct MelodyNote(int Bar, int Step, int Length, int Midi, float Velocity);

/// <summary>
/// Writes a section's melody the way a tune is built: a two-bar motif of rhythm cells and melodic steps,
/// answered with a new ending, repeated a step higher, and closed by a cadence on a long note. Pitches come
/// from the key's pentatonic scale, so nothing clashes; notes on the strong beats (1 and 3) land on tones of
/// the bar's chord, so the tune follows the harmony. Seeded per song and section: the same tune every time.
/// </summary>
internal static class MelodyWriter
{
    /// <summary>Half-bar rhythm cells: (start, length) in sixteenth steps.</summary>
    private static readonly (int Start, int Length)[][] CELLS =
    [
        [(0, 4), (4, 4)],
        [(0, 2), (2, 2), (4, 4)],
        [(0, 3), (3, 3), (6, 2)],
        [(0, 2), (2, 2), (4, 2), (6, 2)],
        [(0, 6), (6, 2)],
        [(2, 2), (4, 2), (6, 2)],
        [(0, 2), (2, 4), (6, 2)],
        [(0, 1), (1, 1), (2, 2), (4, 4)],
    ];

    /// <summary>How often each cell is chosen in a verse and in a chorus (the chorus is busier).</summary>
    private static readonly float[] VERSE_WEIGHTS = [3f, 3f, 2f, 1f, 2f, 1.5f, 2f, 0.5f];
    private static readonly float[] CHORUS_WEIGHTS = [1f, 2f, 3f, 3f, 1f, 2f, 2f, 2f];

    /// <summary>Cells that close a motif, leaving room to breathe.</summary>
    private static readonly (int Start, int Length)[][] ENDINGS =
    [
        [(0, 8)],
        [(0, 6)],
        [(0, 4), (4, 4)],
    ];

    /// <summary>Melodic steps in pentatonic degrees, from three down to three up, and their weights (mostly stepwise).</summary>
    private static readonly float[] STEP_WEIGHTS = [0.3f, 1f, 3f, 1.2f, 3f, 1f, 0.3f];

    /// <summary>The melody of one section (bars counted from the section's start).</summary>
    public static List<MelodyNote> Write(Song song, Section section)
    {
        var rng = new SongRandom(song.Seed ^ Hash(section.Name));
        bool chorus = section.Role == SectionRole.Chorus;
        var weights = chorus ? CHORUS_WEIGHTS : VERSE_WEIGHTS;
        var (low, high, start) = chorus ? (3, 10, 6) : (1, 8, 4);

        var motif = new List<(int Start, int Length)[]>
        {
            CELLS[rng.Weighted(weights)],
            CELLS[rng.Weighted(weights)],
            CELLS[rng.Weighted(weights)],
            ENDINGS[rng.Below(ENDINGS.Length)],
        };
        var answer = new List<(int Start, int Length)[]>(motif);
        answer[3] = ENDINGS[rng.Below(ENDINGS.Length)];
        var cadence = new List<(int Start, int Length)[]> { motif[0], motif[1], new[] { (0, 12) } };
        var steps = new int[64];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = rng.Weighted(STEP_WEIGHTS) - 3 + (chorus && rng.NextFloat() < 0.15f ? 1 : 0);

        var notes = new List<MelodyNote>();
        int pairs = section.Bars / 2;
        for (int pair = 0; pair < pairs; pair++)
        {
            bool last = pair == pairs - 1;
            var cells = last ? cadence : pair % 2 == 1 ? answer : motif;
            int shift = pair == 2 ? 1 : 0;
            Realize(song, section, notes, rng, cells, steps, pair * 2, start + shift, low, high, last);
        }

        return notes;
    }

    private static void Realize(
        Song song,
        Section section,
        List<MelodyNote> notes,
        SongRandom rng,
        List<(int Start, int Length)[]> cells,
        int[] steps,
        int firstBar,
        int start,
        int low,
        int high,
        bool cadence)
    {
        int index = start;
        int k = 0;
        for (int c = 0; c < cells.Count; c++)
        {
            int bar = firstBar + (c / 2);
            int offset = (c % 2) * 8;
            int degree = section.Chords[bar % section.Chords.Length];
            var cell = cells[c];
            for (int n = 0; n < cell.Length; n++, k++)
            {
                int step = offset + cell[n].Start;
                if (k > 0)
                    index = Reflect(index + steps[k % steps.Length], low, high);
                bool final = cadence && c == cells.Count - 1 && n == cell.Length - 1;
                var chord = song.ChordTones(degree);
                if (final)
                {
                    // A phrase comes home on the tonic when the chord allows it, else on the chord's root.
                    int home = Contains(chord, 0) ? 0 : chord[0];
                    index = Nearest(song, index, low, high, pc => pc == home);
                }
                else if (step % 8 == 0)
                {
                    index = Nearest(song, index, low, high, pc => Contains(chord, pc));
                }

                float velocity = (step % 8 == 0 ? 0.95f : step % 4 == 0 ? 0.85f : 0.72f) + ((rng.NextFloat() - 0.5f) * 0.1f);
                notes.Add(new MelodyNote(bar, step, cell[n].Length, Pitch(song, index), velocity));
            }
        }
    }

    /// <summary>MIDI note of a pentatonic index counted from the tonic an octave above the song's tonic.</summary>
    public static int Pitch(Song song, int index)
    {
        var pentatonic = song.Pentatonic;
        int octave = (int)Math.Floor(index / 5.0);
        return song.Tonic + 12 + (12 * octave) + pentatonic[index - (octave * 5)];
    }

    private static int Nearest(Song song, int index, int low, int high, Func<int, bool> wanted)
    {
        for (int distance = 0; distance <= high - low; distance++)
        {
            foreach (int candidate in (ReadOnlySpan<int>)[index - distance, index + distance])
            {
                if (candidate >= low && candidate <= high && wanted((Pitch(song, candidate) - song.Tonic) % 12))
                    return candidate;
            }
        }

        return index;
    }

    private static int Reflect(int index, int low, int high)
    {
        if (index < low)
            return Math.Min(high, low + (low - index));
        if (index > high)
            return Math.Max(low, high - (index - high));
        return index;
    }

    private static bool Contains(int[] values, int value) => Array.IndexOf(values, value) >= 0;

    private static uint Hash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
            hash = (hash ^ c) * 16777619;
        return hash;
    }
}
