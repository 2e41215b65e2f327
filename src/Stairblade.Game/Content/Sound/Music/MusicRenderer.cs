using System.Runtime.CompilerServices;
using Stairblade.Engine.Audio;

namespace Stairblade.Game.Content.Sound.Music;

/// <summary>
/// Turns a <see cref="Song"/> into a stereo clip: lays out the form bar by bar, writes each part (melody,
/// chords, bass, drums, arpeggio) as notes, renders every distinct note once and mixes copies of it, places
/// the parts in the stereo field (a ping-pong echo on the lead, a short delay widening the chords), and
/// masters the sum: rumble removed, a soft limiter, the peak set to -1.4 dBFS, a fade at each end.
/// </summary>
internal static class MusicRenderer
{
    /// <summary>Peak of a finished track (-1.4 dBFS).</summary>
    public const float PEAK = 0.85f;

    /// <summary>Seconds the last chord may ring after the last bar.</summary>
    public const float TAIL = 0.6f;

    /// <summary>Seconds of the closing fade.</summary>
    public const float FADE_OUT = 2.5f;

    private const int RATE = SoundArt.SAMPLE_RATE;

    // Levels and places of the parts (pan from -1 left to 1 right).
    private const float LEAD_GAIN = 0.5f, LEAD_PAN = -0.15f, ECHO_GAIN = 0.22f, ECHO_FEEDBACK = 0.35f;
    private const float CHORD_GAIN = 0.22f, CHORD_WIDTH_SECONDS = 0.012f;
    private const float BASS_GAIN = 0.32f;
    private const float KICK_GAIN = 0.48f, SNARE_GAIN = 0.36f, HAT_GAIN = 0.17f, HAT_PAN = 0.35f;
    private const float CRASH_GAIN = 0.16f, TOM_GAIN = 0.3f, CYMBAL_PAN = -0.25f;
    private const float ARP_GAIN = 0.16f, ARP_PAN = 0.45f;

    /// <summary>How hard the mix's peak drives the limiter (at 1.4 it is rounded off by about 1 dB).</summary>
    private const float LIMITER_DRIVE = 1.4f;

    /// <summary>Frames rendered at a time: every part is mixed through small buffers, never a whole-track copy.</summary>
    private const int BLOCK = 4096;

    /// <summary>An inaudible offset (-400 dB) that keeps decaying feedback above the denormal range.</summary>
    private const float DENORMAL_GUARD = 1e-20f;

    /// <summary>
    /// The song as a streamed clip, made again block by block each time the clip is read, so that no whole track
    /// is ever held. The mastering needs the mix's peak before the first sample: a song that carries it
    /// (<see cref="Song.MixPeak"/>) is ready at once; for one that does not, the whole mix is made once here to
    /// find it. Both ways every read gives the same samples.
    /// </summary>
    public static AudioClip Render(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        int frames = FrameCount(song);
        float peak = song.MixPeak ?? MeasurePeak(song);
        return AudioClip.CreateStreamed(song.Name, 2, RATE, frames, () => new TrackStream(song, frames, peak));
    }

    /// <summary>
    /// The peak of the song's mix before mastering, found by mixing the whole track once (which renders every
    /// note it plays: 10 to 15 MB of sounds a track, garbage afterwards).
    /// </summary>
    public static float MeasurePeak(Song song)
    {
        ArgumentNullException.ThrowIfNull(song);
        int frames = FrameCount(song);
        using var measure = new TrackStream(song, frames, peak: 0f);
        return measure.MeasurePeak();
    }

    /// <summary>Frames of the finished track: its bars and the last chord's ring.</summary>
    public static int FrameCount(Song song) => PcmSynth.FrameCount((song.Bars * song.BarSeconds) + TAIL, RATE);

    /// <summary>The frame at which a step of a bar begins, with odd sixteenths pushed late by the song's swing.</summary>
    public static int FrameOf(Song song, int bar, float step)
    {
        float swung = step + ((int)step % 2 == 1 ? song.Swing : 0f);
        return PcmSynth.FrameCount(((bar * Song.STEPS_PER_BAR) + swung) * song.StepSeconds, RATE);
    }

    /// <summary>A part's notes as sounds to place, each distinct note (pitch and gate) rendered once.</summary>
    private static Part Notes(Dictionary<(int, int, int), float[]> cache, List<NoteEvent> notes, int part, Func<int, float, float[]> render)
    {
        var placed = new Part();
        foreach (var note in notes)
        {
            var key = (part, note.Midi, note.GateFrames);
            if (!cache.TryGetValue(key, out var sound))
            {
                sound = render(note.Midi, note.GateFrames / (float)RATE);
                cache.Add(key, sound);
            }

            placed.Add(note.Frame, sound, note.Velocity);
        }

        return placed.Sorted();
    }

    /// <summary>The drums in three groups by place: kick and snare in the middle, the hats to the right, crash and toms to the left.</summary>
    private static (Part Centre, Part Right, Part Left) DrumParts(Score score)
    {
        var sounds = new Dictionary<DrumPiece, float[]>();
        Part centre = new(), right = new(), left = new();
        foreach (var hit in score.Drums)
        {
            if (!sounds.TryGetValue(hit.Piece, out var sound))
            {
                sound = Drums.Render(hit.Piece, score.Song.KickHz);
                sounds.Add(hit.Piece, sound);
            }

            var (part, gain) = hit.Piece switch
            {
                DrumPiece.Kick => (centre, KICK_GAIN),
                DrumPiece.Snare => (centre, SNARE_GAIN),
                DrumPiece.Hat or DrumPiece.OpenHat => (right, HAT_GAIN),
                DrumPiece.Crash => (left, CRASH_GAIN),
                _ => (left, TOM_GAIN),
            };
            part.Add(hit.Frame, sound, gain * hit.Velocity);
        }

        return (centre.Sorted(), right.Sorted(), left.Sorted());
    }

    /// <summary>
    /// The soft limiter, driven so that only the loudest hits are rounded off, the fades, and the final level, on
    /// the stereo frames from <paramref name="first"/> on of a track of <paramref name="frames"/> frames.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Master(Span<float> stereo, int first, int frames, float peak)
    {
        float drive = peak > 0f ? LIMITER_DRIVE / peak : 1f;

        // The limiter maps the mix's peak to SoftLimit(drive); scaling that to PEAK needs no second search.
        float gain = PEAK / SoftLimit(LIMITER_DRIVE);
        int fadeIn = PcmSynth.FrameCount(0.01f, RATE);
        int fadeOut = PcmSynth.FrameCount(FADE_OUT, RATE);
        int count = stereo.Length / 2;
        for (int j = 0; j < count; j++)
        {
            int i = first + j;
            float g = gain;
            if (i < fadeIn)
                g *= (float)i / fadeIn;
            int fromEnd = frames - 1 - i;
            if (fromEnd < fadeOut)
            {
                // An equal-power curve sounds like a steady fade; a straight line seems to drop at the end.
                g *= MathF.Sin((float)fromEnd / fadeOut * MathF.PI * 0.5f);
            }

            stereo[2 * j] = SoftLimit(stereo[2 * j] * drive) * g;
            stereo[(2 * j) + 1] = SoftLimit(stereo[(2 * j) + 1] * drive) * g;
        }
    }

    /// <summary>Equal-power left and right gains of a pan from -1 (left) to 1 (right).</summary>
    private static (float Left, float Right) PanGains(float pan)
    {
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI * 0.25f;
        return (MathF.Cos(angle), MathF.Sin(angle));
    }

    /// <summary>A smooth saturation close to tanh (exact at 0, 1 at ±3) for a fraction of its cost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SoftLimit(float x)
    {
        if (x >= 3f)
            return 1f;
        if (x <= -3f)
            return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    /// <summary>
    /// A song's samples made block by block in order: the score is written and its notes rendered at the first
    /// read (on whatever thread reads, so that opening the clip costs its caller nothing), then each block of the
    /// parts is mixed and mastered with the peak measured beforehand. Holds the notes and a few blocks, never the
    /// track.
    /// </summary>
    private sealed class TrackStream(Song song, int frames, float peak) : SampleStream
    {
        private Part[]? _parts;
        private float[][]? _blocks;
        private Mixer? _mixer;
        private float[]? _stereo;
        private int _start;
        private int _length;
        private int _read;

        public override int Read(Span<float> destination)
        {
            int written = 0;
            while (written < destination.Length)
            {
                if (_read == _length * 2)
                {
                    if (_start >= frames)
                        break;
                    MixNext();
                    Master(_stereo.AsSpan(0, _length * 2), _start - _length, frames, peak);
                }

                int n = Math.Min(destination.Length - written, (_length * 2) - _read);
                _stereo.AsSpan(_read, n).CopyTo(destination[written..]);
                _read += n;
                written += n;
            }

            return written;
        }

        /// <summary>Mixes the whole track without keeping it; returns its peak.</summary>
        public float MeasurePeak()
        {
            float loudest = 0f;
            while (_start < frames)
                loudest = MathF.Max(loudest, MixNext());
            return loudest;
        }

        protected override void Dispose(bool disposing)
        {
            _parts = null;
            _blocks = null;
            _stereo = null;
            base.Dispose(disposing);
        }

        /// <summary>Mixes the next block into the stereo buffer (unmastered); returns its peak.</summary>
        private float MixNext()
        {
            if (_parts is null)
                Begin();
            _length = Math.Min(BLOCK, frames - _start);
            for (int p = 0; p < _parts!.Length; p++)
                _parts[p].RenderBlock(_blocks![p].AsSpan(0, _length), _start);
            float blockPeak = _mixer!.Mix(_stereo.AsSpan(0, _length * 2), _blocks!);
            _start += _length;
            _read = 0;
            return blockPeak;
        }

        private void Begin()
        {
            var score = Score.Write(song);
            var cache = new Dictionary<(int Part, int Pitch, int Gate), float[]>();
            var lead = Notes(cache, score.Lead, 0, (m, g) => Instruments.Lead(song.Lead, m, g));
            var chords = Notes(cache, score.Chords, 1, (m, g) => Instruments.Chord(song.Pad, m, g));
            var chordsLate = chords.Delayed(PcmSynth.FrameCount(CHORD_WIDTH_SECONDS, RATE));
            var bass = Notes(cache, score.Bass, 2, (m, g) => Instruments.Bass(song.Bass, m, g));
            var arp = Notes(cache, score.Arp, 3, Instruments.Arp);
            var (drumsCentre, drumsRight, drumsLeft) = DrumParts(score);
            _parts = [lead, chords, chordsLate, bass, arp, drumsCentre, drumsRight, drumsLeft];
            _blocks = new float[_parts.Length][];
            for (int p = 0; p < _blocks.Length; p++)
                _blocks[p] = new float[BLOCK];
            _mixer = new Mixer(PcmSynth.FrameCount(song.StepSeconds * 6f, RATE));
            _stereo = new float[BLOCK * 2];
        }
    }

    /// <summary>One part's sounds placed in time, mixed block by block.</summary>
    private sealed class Part
    {
        private readonly List<(int Frame, float[] Sound, float Gain)> _events = new();
        private readonly List<int> _active = new();
        private int _next;

        public void Add(int frame, float[] sound, float gain) => _events.Add((frame, sound, gain));

        public Part Sorted()
        {
            _events.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
            return this;
        }

        /// <summary>The same sounds <paramref name="frames"/> later.</summary>
        public Part Delayed(int frames)
        {
            var late = new Part();
            foreach (var (frame, sound, gain) in _events)
                late.Add(frame + frames, sound, gain);
            return late;
        }

        /// <summary>Fills <paramref name="block"/> with what sounds from frame <paramref name="start"/> on (blocks come in order).</summary>
        public void RenderBlock(Span<float> block, int start)
        {
            block.Clear();
            int end = start + block.Length;
            while (_next < _events.Count && _events[_next].Frame < end)
                _active.Add(_next++);
            for (int a = _active.Count - 1; a >= 0; a--)
            {
                var (frame, sound, gain) = _events[_active[a]];
                int from = Math.Max(start, frame);
                int to = Math.Min(end, frame + sound.Length);
                if (to > from)
                    PcmSynth.Mix(block[(from - start)..(to - start)], sound.AsSpan(from - frame, to - from), gain);
                if (frame + sound.Length <= end)
                {
                    _active[a] = _active[^1];
                    _active.RemoveAt(_active.Count - 1);
                }
            }
        }
    }

    /// <summary>
    /// Mixes the parts' blocks into stereo: the drums by their groups, the lead left of centre with a
    /// ping-pong echo (fed by the lead and the arpeggio), the chords in both sides with the right a few
    /// milliseconds late (wide without moving), the bass in the middle, the arpeggio right. Rumble below
    /// 30 Hz is taken out on the way. Keeps its echo and filters running from block to block.
    /// </summary>
    private sealed class Mixer
    {
        private readonly float[] _echoIn;
        private readonly float[] _echoBounce;
        private OnePoleFilter _dull = OnePoleFilter.LowPass(RATE, 3500f);
        private OnePoleFilter _cutLeft = OnePoleFilter.HighPass(RATE, 30f);
        private OnePoleFilter _cutRight = OnePoleFilter.HighPass(RATE, 30f);
        private int _echo;

        public Mixer(int echoDelay)
        {
            _echoIn = new float[echoDelay];
            _echoBounce = new float[echoDelay];
        }

        /// <summary>Writes one block of stereo frames from the parts' blocks (in the order Render lists them); returns its peak.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Mix(Span<float> stereo, float[][] parts)
        {
            var (leadL, leadR) = PanGains(LEAD_PAN);
            var (arpL, arpR) = PanGains(ARP_PAN);
            var (hatL, hatR) = PanGains(HAT_PAN);
            var (cymbalL, cymbalR) = PanGains(CYMBAL_PAN);
            float centre = PanGains(0f).Left;
            float[] lead = parts[0], chords = parts[1], chordsLate = parts[2], bass = parts[3], arp = parts[4];
            float[] drumsC = parts[5], drumsR = parts[6], drumsL = parts[7];
            float peak = 0f;
            int frames = stereo.Length / 2;
            for (int i = 0; i < frames; i++)
            {
                float middle = (drumsC[i] + (bass[i] * BASS_GAIN)) * centre;
                float l = middle + (drumsR[i] * hatL) + (drumsL[i] * cymbalL) + (lead[i] * LEAD_GAIN * leadL) + (arp[i] * ARP_GAIN * arpL) + (chords[i] * CHORD_GAIN);
                float r = middle + (drumsR[i] * hatR) + (drumsL[i] * cymbalR) + (lead[i] * LEAD_GAIN * leadR) + (arp[i] * ARP_GAIN * arpR) + (chordsLate[i] * CHORD_GAIN);
                float send = (lead[i] * LEAD_GAIN) + (arp[i] * ARP_GAIN * 0.5f);

                // The echo's left line hears the send and the right line; the right line only the left: it
                // bounces. The tiny offset keeps the dying repeats out of denormal floats, which are slow.
                float echoLeft = _dull.Process(_echoIn[_echo] + DENORMAL_GUARD);
                float echoRight = ECHO_FEEDBACK * _echoBounce[_echo];
                _echoIn[_echo] = send + (ECHO_FEEDBACK * echoRight);
                _echoBounce[_echo] = echoLeft;
                if (++_echo == _echoIn.Length)
                    _echo = 0;
                l = _cutLeft.Process(l + (echoLeft * ECHO_GAIN));
                r = _cutRight.Process(r + (echoRight * ECHO_GAIN));

                stereo[2 * i] = l;
                stereo[(2 * i) + 1] = r;
                peak = MathF.Max(peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
            }

            return peak;
        }
    }
}
