using Raylib_cs;
using Stairblade.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Stairblade.Engine.Raylib;

/// <summary>
/// A streamed clip voiced through a raylib audio stream: a thread-pool worker reads the clip ahead into a ring of
/// a few buffers (so synthesis never runs on a frame), and the main thread hands raylib a whole buffer each time
/// it has played one (<see cref="Pump"/>, every frame). It starts sounding once its first two buffers are in; a
/// looping voice reads the clip again from the start without a gap; a voice that is not looping ends when its last
/// samples have been played. Only the stream's own buffers and the ring exist: never the whole clip.
/// </summary>
internal sealed unsafe class StreamVoice : IThreadPoolWorkItem
{
    /// <summary>Frames in each of raylib's two buffers: about 0.19 s at 44.1 kHz, so that a slow frame does not run them dry.</summary>
    public const int BufferFrames = 8192;

    /// <summary>Buffers the worker reads ahead.</summary>
    private const int RingBuffers = 3;

    private readonly AudioClip _clip;
    private readonly int _bufferSamples;
    private readonly short[] _ring;
    private readonly short[] _submit;
    private AudioStream _stream;
    private PcmReader? _reader;
    private long _written;
    private long _consumed;
    private int _fillQueued;
    private volatile bool _loop;
    private volatile bool _closed;
    private volatile bool _readerEnded;
    private int _submitted;
    private int _drained = -1;
    private bool _playing;
    private bool _held;

    private StreamVoice(AudioClip clip, AudioStream stream, bool loop)
    {
        _clip = clip;
        _stream = stream;
        _loop = loop;
        _bufferSamples = BufferFrames * clip.Channels;
        _ring = new short[_bufferSamples * RingBuffers];
        _submit = new short[_bufferSamples];
    }

    /// <summary>True once the clip has been played to its end (not looping); the voice can then be closed.</summary>
    public bool Finished { get; private set; }

    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>A voice of the clip from its start, not yet sounding, or null when raylib cannot make the stream.</summary>
    public static StreamVoice? Open(AudioClip clip, bool loop, float volume, float pitch)
    {
        SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = LoadAudioStream((uint)clip.Frequency, 16, (uint)clip.Channels);
        SetAudioStreamBufferSizeDefault(0);
        if (!IsAudioStreamValid(stream))
            return null;
        SetAudioStreamVolume(stream, volume);
        SetAudioStreamPitch(stream, pitch);
        var voice = new StreamVoice(clip, stream, loop);
        voice.RequestFill();
        return voice;
    }

    public void SetVolume(float volume) => SetAudioStreamVolume(_stream, volume);

    public void SetPitch(float pitch) => SetAudioStreamPitch(_stream, pitch);

    /// <summary>Holds or continues the voice (a voice not yet sounding starts held when its buffers are in).</summary>
    public void Hold(bool held)
    {
        _held = held;
        if (!_playing)
            return;
        if (held)
            PauseAudioStream(_stream);
        else
            ResumeAudioStream(_stream);
    }

    /// <summary>Main thread, every frame: refills the buffers raylib has played, starts the voice, notices its end.</summary>
    public void Pump()
    {
        if (_closed || Finished)
            return;
        while (IsAudioStreamProcessed(_stream))
        {
            if (!Submit())
                break;
        }

        if (!_playing && (_submitted >= 2 || _drained >= 0))
        {
            PlayAudioStream(_stream);
            _playing = true;
            if (_held)
                PauseAudioStream(_stream);
        }

        RequestFill();
    }

    /// <summary>Stops the voice and lets go of its stream; a read in progress on the worker is dropped when it ends.</summary>
    public void Close()
    {
        if (_closed)
            return;
        _closed = true;
        StopAudioStream(_stream);
        UnloadAudioStream(_stream);
        _stream = default;
    }

    /// <summary>Worker: reads the clip into the free part of the ring.</summary>
    public void Execute()
    {
        try
        {
            Fill();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A clip that cannot be read plays as silence from here; the voice ends as if the clip had.
            _readerEnded = true;
            Stairblade.Engine.Diagnostics.EngineLog.Warning($"The clip \"{_clip.Name}\" could not be streamed: {e.Message}");
        }
        finally
        {
            Volatile.Write(ref _fillQueued, 0);
        }
    }

    /// <summary>Gives raylib its next buffer from the ring; false when nothing can be given yet.</summary>
    private bool Submit()
    {
        // The end is read before the samples: the worker writes its last samples before it marks the end.
        bool ended = _readerEnded;
        long available = Volatile.Read(ref _written) - _consumed;
        bool last = ended && available <= _bufferSamples;
        if (available < _bufferSamples && !last)
            return false;
        if (_drained >= 0 || (last && available == 0))
        {
            // After the last samples: silence into the other buffer, until raylib has played the one that held them.
            if (_drained < 0)
                _drained = 0;
            if (++_drained >= 2)
            {
                Finished = true;
                StopAudioStream(_stream);
                return false;
            }

            Array.Clear(_submit);
            fixed (short* data = _submit)
                UpdateAudioStream(_stream, data, BufferFrames);
            return true;
        }

        int count = (int)Math.Min(available, _bufferSamples);
        int from = (int)(_consumed % _ring.Length);
        int first = Math.Min(count, _ring.Length - from);
        _ring.AsSpan(from, first).CopyTo(_submit);
        _ring.AsSpan(0, count - first).CopyTo(_submit.AsSpan(first));
        Volatile.Write(ref _consumed, _consumed + count);
        fixed (short* data = _submit)
            UpdateAudioStream(_stream, data, count / _clip.Channels);
        _submitted++;
        if (last)
            _drained = 0;
        return true;
    }

    private void RequestFill()
    {
        if (_readerEnded || _closed)
            return;
        if (_ring.Length - (Volatile.Read(ref _written) - Volatile.Read(ref _consumed)) < _bufferSamples)
            return;
        if (Interlocked.CompareExchange(ref _fillQueued, 1, 0) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    private void Fill()
    {
        _reader ??= _clip.OpenStream();
        while (!_closed)
        {
            long written = _written;
            long free = _ring.Length - (written - Volatile.Read(ref _consumed));
            if (free <= 0)
                return;
            int at = (int)(written % _ring.Length);
            int room = (int)Math.Min(free, _ring.Length - at);
            int n = _reader.Read(_ring.AsSpan(at, room));
            if (n > 0)
            {
                Volatile.Write(ref _written, written + n);
                continue;
            }

            if (!_loop)
            {
                _readerEnded = true;
                return;
            }

            // The start again, straight after the end.
            _reader.Dispose();
            _reader = _clip.OpenStream();
        }
    }
}
