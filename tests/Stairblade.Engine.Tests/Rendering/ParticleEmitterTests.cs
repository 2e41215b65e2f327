/*
 * Exercises a particle emitter by running a small engine frame by frame and reading its particle
 * count or the state of a particle. Tests call Make, which builds a fresh host with one configured
 * emitter, then advance it with host.Tick, host.Run or the emitter's own Simulate. Settings and
 * transforms have to be in place before the first tick, because the burst leaves on that tick. The
 * expected counts are worked out from the 0.02 s frame, so changing Frame invalidates them.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private const float Frame = 0.02f;

    public ParticleEmitterTests()
    {
        Diagnostics.EngineLog.ConsoleEnabled = false;
    }

    private static (EngineHost Host, ParticleEmitter Emitter) Make(Action<ParticleEmitter> setup)
    {
        // A fixed seed keeps random draws, such as lifetimes between two bounds, the same from run
        // to run.
        var host = new EngineHost(new EngineHostOptions { Seed = 7 });
        var emitter = host.Scene.CreateGameObject("fx").AddComponent<ParticleEmitter>();
        setup(emitter);
        return (host, emitter);
    }

    [Fact]
    public void A_burst_comes_out_at_start_and_the_rate_adds_particles_over_time()
    {
        var (host, fx) = Make(e =>
        {
            e.Burst = 5;
            e.EmissionRate = 10f;
            e.LifetimeMin = e.LifetimeMax = 10f;
        });

        host.Tick(Frame);
        Assert.Equal(5, fx.ParticleCount);

        // Together 51 frames make 1.02 s, which at 10 a second yields 10 whole particles on top of
        // the burst of 5. The first tick alone earned only 0.2 of a particle, hence the plain 5
        // above.
        host.Run(50, Frame);
        Assert.Equal(15, fx.ParticleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        var (host, fx) = Make(e =>
        {
            e.Burst = 8;
            e.EmissionRate = 0f;
            e.LifetimeMin = 0.2f;
            e.LifetimeMax = 0.3f;
        });

        // Nine frames reach 0.18 s, short of the 0.2 s minimum; sixteen reach 0.32 s, past the 0.3
        // s maximum. Both counts therefore hold whatever lifetime each particle drew.
        host.Run(9, Frame);
        Assert.Equal(8, fx.ParticleCount);
        host.Run(7, Frame);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Emission_beyond_capacity_is_dropped()
    {
        var (host, fx) = Make(e =>
        {
            e.Capacity = 16;
            e.Burst = 40;
            e.EmissionRate = 1000f;
            e.LifetimeMin = e.LifetimeMax = 5f;
        });

        // The burst alone overfills the 16 places and the rate would add 20 more a frame. Nothing
        // expires within these 0.2 s, so no place is freed.
        host.Run(10, Frame);
        Assert.Equal(16, fx.ParticleCount);
    }

    [Fact]
    public void A_non_looping_emitter_stops_emitting_after_its_duration()
    {
        var (host, fx) = Make(e =>
        {
            e.Looping = false;
            e.Duration = 0.5f;
            e.EmissionRate = 20f;
            e.LifetimeMin = e.LifetimeMax = 10f;
        });

        // The run lasts 1 s, twice the duration: 0.5 s at 20 a second gives 10, and the long
        // lifetime keeps them all countable.
        host.Run(50, Frame);
        Assert.False(fx.IsPlaying);
        Assert.Equal(10, fx.ParticleCount);
    }

    [Fact]
    public void Paused_systems_ignore_frames_but_advance_by_hand_and_resume_where_they_were()
    {
        var (host, fx) = Make(e =>
        {
            e.Burst = 3;
            e.EmissionRate = 0f;
            e.LifetimeMin = e.LifetimeMax = 1f;
        });
        host.Tick(Frame);
        fx.Pause();
        // These 2 s are twice the lifetime, so three survivors show that a paused particle does
        // not age.
        host.Run(100, Frame);
        Assert.Equal(3, fx.ParticleCount);

        // Simulate works despite the pause; with the 0.02 s already lived, the particles pass
        // their 1 s lifetime.
        fx.Simulate(1f);
        Assert.Equal(0, fx.ParticleCount);

        // Resuming must not fire the burst again, so the count stays at zero.
        fx.Play();
        Assert.False(fx.IsPaused);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Game_time_scale_zero_freezes_scaled_emitters_but_not_unscaled_ones()
    {
        var (host, scaled) = Make(e =>
        {
            e.Burst = 1;
            e.EmissionRate = 0f;
            e.LifetimeMin = e.LifetimeMax = 0.5f;
        });
        var unscaled = host.Scene.CreateGameObject("u").AddComponent<ParticleEmitter>();
        unscaled.Burst = 1;
        unscaled.EmissionRate = 0f;
        unscaled.LifetimeMin = unscaled.LifetimeMax = 0.5f;
        unscaled.UseUnscaledTime = true;

        // Thirty frames are 0.6 s of unscaled time, past the 0.5 s lifetime. At scale zero the
        // scaled emitter still releases its burst, but that particle never ages.
        host.Time.TimeScale = 0f;
        host.Run(30, Frame);
        Assert.Equal(1, scaled.ParticleCount);
        Assert.Equal(0, unscaled.ParticleCount);
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(1f, 90f, 0f)]
    public void Particles_fly_along_the_direction_turned_and_mirrored_with_the_object(float scaleX, float rotation, float expectedX)
    {
        var (host, fx) = Make(e =>
        {
            e.Burst = 1;
            e.EmissionRate = 0f;
            e.Direction = 0f;
            e.Spread = 0f;
            e.SpeedMin = e.SpeedMax = 2f;
            e.LifetimeMin = e.LifetimeMax = 5f;
        });
        // Velocity is fixed from the transform when the particle is emitted, so scale and rotation
        // go in before the tick. With speed 2, a mirrored X gives (-2, 0) and a 90 degree turn
        // gives (0, 2).
        fx.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        fx.Transform.LocalRotation = rotation;
        host.Tick(Frame);

        var v = fx.GetParticle(0).Velocity;
        Assert.Equal(expectedX * 2f, v.X, 3);
        Assert.Equal(rotation == 90f ? 2f : 0f, v.Y, 3);
    }

    [Fact]
    public void Gravity_bends_the_path_and_size_and_colour_follow_the_age()
    {
        var (host, fx) = Make(e =>
        {
            e.Burst = 1;
            e.EmissionRate = 0f;
            e.SpeedMin = e.SpeedMax = 0f;
            e.Gravity = new Vector2(0f, -10f);
            e.LifetimeMin = e.LifetimeMax = 1f;
            e.StartSize = 1f;
            e.EndSize = 0f;
            e.StartColor = Color.White;
            e.EndColor = Color.Black;
        });
        host.Tick(Frame);
        fx.Simulate(0.5f);

        // Age 0.52 s: the first frame's step plus the half second by hand.
        var p = fx.GetParticle(0);
        // Velocity is -10 * 0.52 = -5.2. The position is only bounded, since its exact value
        // depends on how the steps are summed, while size and red fall linearly from 1 to 1 - 0.52
        // = 0.48.
        Assert.Equal(-5.2f, p.Velocity.Y, 3);
        Assert.True(p.Position.Y < -1f);
        Assert.Equal(0.48f, p.Size, 3);
        Assert.Equal(0.48f, p.Color.R, 3);
    }
}
