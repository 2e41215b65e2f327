using Stairblade.Engine.Audio;

namespace Stairblade.Game.Content.Sound.Music;

/// <summary>A pitched note ready to render: where it starts, its pitch, how long it is held, how loud.</summary>
internal readonly record struct NoteEvent(int Frame, int Midi, int GateFrames, float Velocity);

/// <summary>A drum hit.</summary>
internal readonly record struct DrumHit(DrumPiece Piece, int Frame, float Velocity);

/// <summary>A chord as the score plays it in one bar: its scale degree and the voicing chosen for it.</summary>
internal readonly record struct BarChord(int Bar, int Degree, int[] Voicing, SectionRole Role);

/// <summary>
/// Every note of a song, part by part, laid out over its form. Sections that share a name share their
/// melody (a chorus comes back as itself); the last bar of each verse and chorus ends in a drum fill and
/// the next section opens on a crash; the outro lets its last chord ring for two bars.
/// </summary>
internal sealed class Score
{
    private const int RATE = SoundArt.SAMPLE_RATE;

    /// <summary>Lowest and highest MIDI note of the chord voicings.</summary>
    private const int VOICING_LOW = 50, VOICING_HIGH = 69;

    private Score(Song song)
    {
        Song = song;
    }

    public Song Song { get; }

    public List<NoteEvent> Lead { get; } = new();

    public List<NoteEvent> Chords { get; } = new();

    public List<NoteEvent> Bass { get; } = new();

    public List<NoteEvent> Arp { get; } = new();

    public List<DrumHit> Drums { get; } = new();

    /// <summary>The chord of every bar, in order.</summary>
    public List<BarChord> Bars { get; } = new();

    /// <summary>The melody as written, with bars counted from the song's start.</summary>
    public List<MelodyNote> Melody { get; } = new();

    public static Score Write(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        var score = new Score(song);
        score.Compose();
        return score;
    }

    private void Compose()
    {
        var melodies = new Dictionary<string, List<MelodyNote>>();
        var rng = new SongRandom(Song.Seed * 31u);
        int[] voicing = [];
        int bar = 0;
        foreach (var section in Song.Form)
        {
            if (section.Role is SectionRole.Verse or SectionRole.Chorus)
            {
                if (!melodies.TryGetValue(section.Name, out var melody))
                {
                    melody = MelodyWriter.Write(Song, section);
                    melodies.Add(section.Name, melody);
                }

                foreach (var note in melody)
                {
                    var placed = note with { Bar = note.Bar + bar };
                    Melody.Add(placed);
                    Lead.Add(Note(placed.Bar, placed.Step, placed.Length, placed.Midi, placed.Velocity, 0.9f));
                }
            }

            for (int b = 0; b < section.Bars; b++, bar++)
            {
                bool ending = section.Role == SectionRole.Outro && b >= section.Bars - 2;
                int degree = ending ? 0 : section.Chords[b % section.Chords.Length];
                voicing = Voice(degree, voicing);
                Bars.Add(new BarChord(bar, degree, voicing, section.Role));
                int nextDegree = NextDegree(section, b);
                if (ending)
                {
                    if (b == section.Bars - 2)
                        Ending(bar, voicing);
                    continue;
                }

                Comp(bar, voicing, section.Role);
                BassBar(bar, degree, nextDegree, section.Role);
                DrumBar(bar, section.Role, b == section.Bars - 1 && section.Role != SectionRole.Outro, b == 0, rng);
                if (Song.Arpeggio && section.Role is SectionRole.Verse or SectionRole.Chorus)
                    ArpBar(bar, voicing);
            }
        }
    }

    private int NextDegree(Section section, int b)
    {
        if (b + 1 < section.Bars)
            return section.Role == SectionRole.Outro && b + 1 >= section.Bars - 2 ? 0 : section.Chords[(b + 1) % section.Chords.Length];
        int index = Array.IndexOf(Song.Form, section);
        return index + 1 < Song.Form.Length ? Song.Form[index + 1].Chords[0] : 0;
    }

    /// <summary>The voicing of a chord nearest to the last one (smooth voice leading) and to middle C, within the chord register.</summary>
    private int[] Voice(int degree, int[] previous)
    {
        var tones = Song.ChordTones(degree);
        int[]? best = null;
        int bestCost = int.MaxValue;
        for (int bottom = VOICING_LOW; bottom <= VOICING_HIGH - 7; bottom++)
        {
            if (Array.IndexOf(tones, Mod(bottom - Song.Tonic)) < 0)
                continue;
            var candidate = new int[3];
            candidate[0] = bottom;
            for (int v = 1; v < 3; v++)
            {
                int next = candidate[v - 1] + 1;
                while (Array.IndexOf(tones, Mod(next - Song.Tonic)) < 0 || Array.IndexOf(candidate, next, 0, v) >= 0)
                    next++;
                candidate[v] = next;
            }

            if (candidate[2] > VOICING_HIGH)
                continue;
            // Move as little as possible, but lean back towards the middle so that the chords never sink into the bass.
            int cost = (2 * Math.Abs(candidate[1] - 60)) + (previous.Length == 0 ? 0 : 3 * (Math.Abs(candidate[0] - previous[0]) + Math.Abs(candidate[1] - previous[1]) + Math.Abs(candidate[2] - previous[2])));
            if (cost < bestCost)
            {
                best = candidate;
                bestCost = cost;
            }
        }

        return best!;
    }

    private void Comp(int bar, int[] voicing, SectionRole role)
    {
        // The intro holds its chords; the other sections play the song's comping rhythm.
        string pattern = role == SectionRole.Intro ? "C---------------" : Song.Comp;
        float velocity = role == SectionRole.Intro ? 0.7f : role == SectionRole.Chorus ? 1f : 0.88f;
        foreach (var (step, length) in Hits(pattern, 'C'))
        {
            foreach (int midi in voicing)
                Chords.Add(Note(bar, step, length, midi, velocity, 0.92f));
        }
    }

    private void BassBar(int bar, int degree, int nextDegree, SectionRole role)
    {
        int root = BassRoot(degree);
        if (role == SectionRole.Intro)
        {
            Bass.Add(Note(bar, 0, 16, root, 0.75f, 0.95f));
            return;
        }

        string line = Song.BassLine;
        for (int step = 0; step < line.Length; step++)
        {
            char c = line[step];
            if (c is '-' or '.')
                continue;
            int length = 1;
            while (step + length < line.Length && line[step + length] == '-')
                length++;
            int midi = c switch
            {
                'F' => root + 7,
                'O' => root + 12,
                'A' => ApproachTo(nextDegree),
                _ => root,
            };
            Bass.Add(Note(bar, step, length, midi, step == 0 ? 1f : 0.82f, 0.85f));
        }
    }

    /// <summary>The bass note of a scale degree: between E1 and D#2 above the tonic's pitch class.</summary>
    private int BassRoot(int degree)
    {
        int pc = Mod(Song.Tonic + Song.Scale[degree % 7]);
        return 28 + Mod(pc - 4);
    }

    /// <summary>The scale step just below the next chord's root, leading into it.</summary>
    private int ApproachTo(int nextDegree) => BassRoot(nextDegree) - (Song.Scale[nextDegree % 7] - Song.Scale[(nextDegree + 6) % 7] + 12) % 12;

    private void DrumBar(int bar, SectionRole role, bool fill, bool first, SongRandom rng)
    {
        var groove = Song.Groove;
        int grooveEnd = fill ? 12 : 16;
        if (first && role is SectionRole.Verse or SectionRole.Chorus)
            Drums.Add(new DrumHit(DrumPiece.Crash, MusicRenderer.FrameOf(Song, bar, 0), 1f));
        if (role == SectionRole.Intro)
        {
            // A light count-in: the kick on the one and the hats.
            Drums.Add(new DrumHit(DrumPiece.Kick, MusicRenderer.FrameOf(Song, bar, 0), 0.8f));
            AddPattern(DrumPiece.Hat, groove.Hat, bar, 0, grooveEnd, rng);
        }
        else
        {
            AddPattern(DrumPiece.Kick, groove.Kick, bar, 0, 16, rng);
            AddPattern(DrumPiece.Snare, groove.Snare, bar, 0, grooveEnd, rng);
            AddPattern(DrumPiece.Hat, groove.Hat, bar, 0, grooveEnd, rng);
            if (role == SectionRole.Chorus)
                AddPattern(DrumPiece.OpenHat, groove.OpenHat, bar, 0, grooveEnd, rng);
        }

        if (!fill)
            return;

        // The fill: a crescendo of snare sixteenths over the last beat, toms in the chorus.
        for (int step = 12; step < 16; step++)
        {
            float velocity = 0.55f + (0.15f * (step - 12));
            Drums.Add(new DrumHit(role == SectionRole.Chorus && step % 2 == 1 ? DrumPiece.Tom : DrumPiece.Snare, MusicRenderer.FrameOf(Song, bar, step), velocity));
        }
    }

    private void AddPattern(DrumPiece piece, string pattern, int bar, int from, int to, SongRandom rng)
    {
        for (int step = from; step < to && step < pattern.Length; step++)
        {
            float velocity = pattern[step] switch
            {
                'X' => 1f,
                'x' => 0.72f,
                'g' => 0.35f,
                _ => 0f,
            };
            if (velocity <= 0f)
                continue;

            // A little variation in every hit, as a drummer's hands give it.
            velocity *= 0.92f + (0.16f * rng.NextFloat());
            Drums.Add(new DrumHit(piece, MusicRenderer.FrameOf(Song, bar, step), velocity));
        }
    }

    private void ArpBar(int bar, int[] voicing)
    {
        int[] order = [voicing[0], voicing[1], voicing[2], voicing[0] + 12, voicing[2], voicing[1], voicing[0] + 12, voicing[1] + 12];
        for (int step = 0; step < 16; step++)
            Arp.Add(Note(bar, step, 1, order[step % order.Length] + 12, step % 4 == 0 ? 0.9f : 0.65f, 0.8f));
    }

    /// <summary>The last two bars: the tonic chord held, the bass on the root, the melody home on the tonic, a crash and a kick.</summary>
    private void Ending(int bar, int[] voicing)
    {
        foreach (int midi in voicing)
            Chords.Add(Note(bar, 0, 28, midi, 0.9f, 1f));
        Bass.Add(Note(bar, 0, 24, BassRoot(0), 1f, 1f));
        var home = new MelodyNote(bar, 0, 24, Song.Tonic + 12 + 12, 0.85f);
        Melody.Add(home);
        Lead.Add(Note(home.Bar, home.Step, home.Length, home.Midi, home.Velocity, 1f));
        Drums.Add(new DrumHit(DrumPiece.Crash, MusicRenderer.FrameOf(Song, bar, 0), 1f));
        Drums.Add(new DrumHit(DrumPiece.Kick, MusicRenderer.FrameOf(Song, bar, 0), 1f));
    }

    private NoteEvent Note(int bar, int step, int length, int midi, float velocity, float legato)
    {
        int frame = MusicRenderer.FrameOf(Song, bar, step);
        int gate = PcmSynth.FrameCount(length * Song.StepSeconds * legato, RATE);
        return new NoteEvent(frame, midi, gate, velocity);
    }

    /// <summary>(step, length in steps) of every <paramref name="mark"/> in a one-bar pattern, '-' extending it.</summary>
    private static List<(int Step, int Length)> Hits(string pattern, char mark)
    {
        var hits = new List<(int, int)>();
        for (int step = 0; step < pattern.Length; step++)
        {
            if (pattern[step] != mark)
                continue;
            int length = 1;
            while (step + length < pattern.Length && pattern[step + length] == '-')
                length++;
            hits.Add((step, length));
        }

        return hits;
    }

    private static int Mod(int value) => ((value % 12) + 12) % 12;
}
