namespace Stairblade.Game.Content.Sound.Music;

/// <summary>
/// The three tracks, each with its own tempo, key, form and band: a bright major climb, a swung minor
/// evening tune on mallets, and a driving minor storm with a soaring lead and arpeggios.
/// </summary>
internal static class SongBook
{
    /// <summary>"bgm01": D major, 120 BPM, 30 bars (one minute): pulse lead over off-beat stabs and a plucked bass.</summary>
    public static readonly Song MorningClimb = new(
        Name: "bgm01",
        Bpm: 120f,
        Tonic: 50,
        Mode: ScaleMode.Major,
        Swing: 0f,
        Seed: 101,
        Form:
        [
            new("Intro", SectionRole.Intro, 2, [0, 3]),
            new("A", SectionRole.Verse, 8, [0, 4, 5, 3]),
            new("B", SectionRole.Chorus, 8, [5, 3, 0, 4]),
            new("A", SectionRole.Verse, 8, [0, 4, 5, 3]),
            new("Outro", SectionRole.Outro, 4, [3, 4]),
        ],
        Lead: LeadTimbre.Pulse,
        Pad: PadTimbre.Stabs,
        Bass: BassTimbre.Pluck,
        BassLine: "R-R-R-F-R-R-O-A-",
        Comp: "..C-..C-..C-..C-",
        Groove: new Groove(
            Kick: "X.....x.X..x....",
            Snare: "....X.......X...",
            Hat: "x.x.x.x.x.x.x.xg",
            OpenHat: "......x.......x."),
        Arpeggio: false,
        KickHz: 55f,
        MixPeak: 1.4298646f);

    /// <summary>"bgm02": A minor, 96 BPM swung, 26 bars: a mallet tune over a soft pad, half-time drums.</summary>
    public static readonly Song LanternSteps = new(
        Name: "bgm02",
        Bpm: 96f,
        Tonic: 45,
        Mode: ScaleMode.Minor,
        Swing: 0.18f,
        Seed: 202,
        Form:
        [
            new("Intro", SectionRole.Intro, 2, [0, 5]),
            new("A", SectionRole.Verse, 8, [0, 5, 2, 6]),
            new("B", SectionRole.Chorus, 8, [3, 5, 2, 6]),
            new("A2", SectionRole.Verse, 4, [0, 5, 2, 6]),
            new("Outro", SectionRole.Outro, 4, [3, 6]),
        ],
        Lead: LeadTimbre.Mallet,
        Pad: PadTimbre.Pad,
        Bass: BassTimbre.Round,
        BassLine: "R-----F---R---A-",
        Comp: "C---------------",
        Groove: new Groove(
            Kick: "X.........x.....",
            Snare: "........X.......",
            Hat: "XgxgXgxgXgxgXgxg",
            OpenHat: "..............x."),
        Arpeggio: false,
        KickHz: 55f,
        MixPeak: 1.0611762f);

    /// <summary>"bgm03": E minor, 128 BPM, 32 bars (one minute): a saw lead, strings and arpeggios over a pumping bass.</summary>
    public static readonly Song StormAscent = new(
        Name: "bgm03",
        Bpm: 128f,
        Tonic: 52,
        Mode: ScaleMode.Minor,
        Swing: 0f,
        Seed: 303,
        Form:
        [
            new("Intro", SectionRole.Intro, 4, [0, 6, 5, 6]),
            new("A", SectionRole.Verse, 8, [0, 6, 5, 6]),
            new("B", SectionRole.Chorus, 8, [5, 6, 0, 3]),
            new("A", SectionRole.Verse, 8, [0, 6, 5, 6]),
            new("Outro", SectionRole.Outro, 4, [5, 6]),
        ],
        Lead: LeadTimbre.Saw,
        Pad: PadTimbre.Strings,
        Bass: BassTimbre.Saw,
        BassLine: "R.R.R.R.R.R.F.O.",
        Comp: "C-------C-------",
        Groove: new Groove(
            Kick: "X...X...X...X..x",
            Snare: "....X.......X...",
            Hat: "xxXxxxXxxxXxxxXx",
            OpenHat: "..x...x...x...x."),
        Arpeggio: true,
        KickHz: 61.7f,
        MixPeak: 1.0672543f);

    /// <summary>Every track, in the order of their resource names.</summary>
    public static IReadOnlyList<Song> Songs { get; } = [MorningClimb, LanternSteps, StormAscent];
}
