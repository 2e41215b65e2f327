using System.Numerics;

namespace Stairblade.Engine.Rendering;

/// <summary>
/// A simple particle system. Particles are born at the object's world position, fly in a cone around
/// <see cref="Direction"/> (degrees counter-clockwise from the object's +x, mirrored and turned with the
/// object) at a speed drawn from [<see cref="SpeedMin"/>, <see cref="SpeedMax"/>], fall with
/// <see cref="Gravity"/>, and live a lifetime drawn from [<see cref="LifetimeMin"/>, <see cref="LifetimeMax"/>]
/// while their size and colour run from start to end values. They are simulated in world space.
/// <para>
/// Emission: <see cref="Burst"/> particles when played, then <see cref="EmissionRate"/> per second while
/// playing (for <see cref="Duration"/> seconds unless <see cref="Looping"/>). Update advances the system by
/// the frame's scaled time (or unscaled with <see cref="UseUnscaledTime"/>) unless paused;
/// <see cref="Simulate"/> advances it by hand, which effects use to keep moving while the game is paused.
/// Particles live in a fixed-capacity store: emission beyond <see cref="Capacity"/> is dropped and
/// nothing is allocated per frame.
/// </para>
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Vector2[] _position = new Vector2[64];
    private Vector2[] _velocity = new Vector2[64];
    private float[] _age = new float[64];
    private float[] _lifetime = new float[64];
    private float[] _rotation = new float[64];
    private float[] _spin = new float[64];
    private float _emitCarry;
    private float _elapsed;

    /// <summary>Most particles alive at once; setting it clears the system.</summary>
    public int Capacity
    {
        get => _position.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _position = new Vector2[value];
            _velocity = new Vector2[value];
            _age = new float[value];
            _lifetime = new float[value];
            _rotation = new float[value];
            _spin = new float[value];
            ParticleCount = 0;
        }
    }

    /// <summary>Starts playing before the first update (after a template or the caller has set it up).</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>When false, rate emission stops after <see cref="Duration"/> seconds.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once each time the system is played from the start.</summary>
    public int Burst { get; set; }

    public float LifetimeMin { get; set; } = 1f;

    public float LifetimeMax { get; set; } = 1f;

    public float SpeedMin { get; set; } = 1f;

    public float SpeedMax { get; set; } = 1f;

    /// <summary>Centre of the emission cone, degrees counter-clockwise from the object's +x.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Half-angle of the emission cone in degrees (180 emits all around).</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Acceleration of every particle, world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size in world units at birth.</summary>
    public float StartSize { get; set; } = 0.2f;

    /// <summary>Size in world units at death.</summary>
    public float EndSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Largest spin in degrees per second; each particle spins at a random rate up to it, either way.</summary>
    public float MaxSpin { get; set; }

    /// <summary>Picture drawn for each particle; null draws <see cref="Shape"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Circle;

    /// <summary>Update advances by unscaled time, so the system ignores the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or the end of a non-looping duration.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True after <see cref="Pause"/>: Update leaves the system as it is.</summary>
    public bool IsPaused { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>Particle <paramref name="index"/> (0 to <see cref="ParticleCount"/> − 1); order changes as particles die.</summary>
    public Particle GetParticle(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ParticleCount);
        float life = _lifetime[index];
        float t = life > 0f ? Math.Clamp(_age[index] / life, 0f, 1f) : 1f;
        return new Particle(
            _position[index],
            _velocity[index],
            StartSize + ((EndSize - StartSize) * t),
            Color.Lerp(StartColor, EndColor, t),
            _rotation[index],
            _age[index],
            life);
    }

    /// <summary>Plays from the start (emitting the burst), or resumes a paused system where it was.</summary>
    public void Play()
    {
        if (IsPaused && IsPlaying)
        {
            IsPaused = false;
            return;
        }

        IsPaused = false;
        IsPlaying = true;
        _elapsed = 0f;
        _emitCarry = 0f;
        if (Burst > 0)
            Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    /// <summary>Freezes the system: Update no longer advances it (<see cref="Simulate"/> still does).</summary>
    public void Pause() => IsPaused = true;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits up to <paramref name="count"/> particles now (fewer when the store is full).</summary>
    public void Emit(int count)
    {
        if (count <= 0)
            return;
        var origin = Transform.Position;
        var random = Host.Random;
        for (int n = 0; n < count && ParticleCount < _position.Length; n++)
        {
            int i = ParticleCount++;
            float angle = (Direction + random.Range(-Spread, Spread)) * (MathF.PI / 180f);
            var local = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var dir = Transform.TransformDirection(local);
            _position[i] = new Vector2(origin.X, origin.Y);
            _velocity[i] = dir * random.Range(SpeedMin, SpeedMax);
            _age[i] = 0f;
            _lifetime[i] = random.Range(MathF.Min(LifetimeMin, LifetimeMax), MathF.Max(LifetimeMin, LifetimeMax));
            _rotation[i] = MaxSpin > 0f ? random.Range(0f, 360f) : 0f;
            _spin[i] = MaxSpin > 0f ? random.Range(-MaxSpin, MaxSpin) : 0f;
        }
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: emission, motion and deaths. Works while paused.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || !float.IsFinite(deltaTime))
            return;

        var gravityStep = Gravity * deltaTime;
        int i = 0;
        while (i < ParticleCount)
        {
            _age[i] += deltaTime;
            if (_age[i] >= _lifetime[i])
            {
                RemoveAt(i);
                continue;
            }

            _velocity[i] += gravityStep;
            _position[i] += _velocity[i] * deltaTime;
            _rotation[i] += _spin[i] * deltaTime;
            i++;
        }

        if (!IsPlaying)
            return;

        float emitting = deltaTime;
        if (!Looping)
        {
            emitting = MathF.Min(deltaTime, MathF.Max(0f, Duration - _elapsed));
            _elapsed += deltaTime;
            if (_elapsed >= Duration)
                IsPlaying = false;
        }

        _emitCarry += EmissionRate * emitting;
        // A hair of slack so that rates that divide the frame evenly are not lost to float rounding.
        int whole = (int)(_emitCarry + 1e-4f);
        _emitCarry -= whole;
        Emit(whole);
    }

    protected internal override void Start()
    {
        if (PlayOnStart && !IsPlaying)
            Play();
    }

    protected internal override void Update()
    {
        if (IsPaused)
            return;
        Simulate(UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);
    }

    private void RemoveAt(int i)
    {
        int last = --ParticleCount;
        _position[i] = _position[last];
        _velocity[i] = _velocity[last];
        _age[i] = _age[last];
        _lifetime[i] = _lifetime[last];
        _rotation[i] = _rotation[last];
        _spin[i] = _spin[last];
    }
}
