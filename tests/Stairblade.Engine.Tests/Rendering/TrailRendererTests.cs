/*
 * Exercises a trail that samples a moving object, drops points by age, reuses a full ring and can
 * be emptied. Make attaches the trail to a new host; each test then moves the transform, ticks,
 * and reads the points back from oldest to newest. The last point is a live head on the object,
 * separate from the kept samples, so a position that was just sampled appears twice.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    private const float Frame = 0.02f;

    public TrailRendererTests()
    {
        Diagnostics.EngineLog.ConsoleEnabled = false;
    }

    /// <summary>
    /// The defaults are roomy, so each test tightens only the limit it is about.
    /// </summary>
    private static (EngineHost Host, TrailRenderer Trail) Make(float time = 1f, float minDistance = 0.1f, int capacity = 64)
    {
        var host = new EngineHost();
        var trail = host.Scene.CreateGameObject("trail").AddComponent<TrailRenderer>();
        trail.Time = time;
        trail.MinVertexDistance = minDistance;
        trail.Capacity = capacity;
        return (host, trail);
    }

    private static Vector2[] Points(TrailRenderer trail)
    {
        var points = new Vector2[trail.PointCount];
        for (int i = 0; i < points.Length; i++)
            points[i] = trail.GetPoint(i).Position;
        return points;
    }

    [Fact]
    public void Points_are_kept_only_after_moving_the_minimum_distance_and_the_head_follows_the_object()
    {
        var (host, trail) = Make(minDistance: 0.5f);
        host.Tick(Frame);
        // 0.2 and 0.4 are too close to the sample at 0, and 0.7 is only 0.1 past the one at 0.6;
        // 1.2 is 0.6 past it and is kept.
        foreach (float x in new[] { 0.2f, 0.4f, 0.6f, 0.7f, 1.2f })
        {
            trail.Transform.LocalPosition = new Vector3(x, 0, 0);
            host.Tick(Frame);
        }

        // Kept: 0 (first sample), 0.6 (first one 0.5 away), 1.2; the head sits on the object.
        Assert.Equal([new(0, 0), new(0.6f, 0), new(1.2f, 0), new(1.2f, 0)], Points(trail));
        Assert.Equal(0f, trail.GetPoint(trail.PointCount - 1).Age);
    }

    [Fact]
    public void Points_older_than_the_trail_time_drop_off_the_tail_by_game_time()
    {
        var (host, trail) = Make(time: 0.1f);
        // One unit a frame exceeds the minimum distance, so each frame leaves a sample. At the end
        // x = 4 is five frames old, exactly 0.1 s, while x = 3 at 0.12 s is gone.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.LocalPosition = new Vector3(i, 0, 0);
            host.Tick(Frame);
        }

        // At 0.02 s a frame a 0.1 s trail keeps the samples of the last six frames (ages 0 to 0.1).
        var points = Points(trail);
        Assert.Equal(new Vector2(4, 0), points[0]);
        Assert.Equal(new Vector2(9, 0), points[^1]);
        Assert.All(Enumerable.Range(0, trail.PointCount), i => Assert.InRange(trail.GetPoint(i).Age, 0f, 0.1f + 1e-4f));

        // The frozen run lasts 2 s of real time, yet the tail stays, so ages follow scaled time.
        host.Time.TimeScale = 0f;
        host.Run(100, Frame);
        Assert.Equal(new Vector2(4, 0), Points(trail)[0]);
    }

    [Fact]
    public void A_full_ring_overwrites_its_oldest_point_and_keeps_the_order()
    {
        var (host, trail) = Make(time: 100f, capacity: 4);
        for (int i = 0; i < 7; i++)
        {
            trail.Transform.LocalPosition = new Vector3(i, 0, 0);
            host.Tick(Frame);
        }

        // The head does not use up a ring slot: capacity 4 keeps samples 3 to 6 and the head makes
        // a fifth point.
        Assert.Equal([new(3, 0), new(4, 0), new(5, 0), new(6, 0), new(6, 0)], Points(trail));
    }

    [Fact]
    public void Clear_and_stopped_emission_leave_nothing_to_draw_once_old_points_expire()
    {
        var (host, trail) = Make(time: 0.05f);
        trail.Transform.LocalPosition = new Vector3(1, 0, 0);
        host.Tick(Frame);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        host.Tick(Frame);
        trail.Emitting = false;
        // Five frames are 0.1 s, twice the trail time. The moves are long enough to be sampled,
        // but with Emitting off they add nothing, and the head goes with the last sample.
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.LocalPosition = new Vector3(2 + i, 0, 0);
            host.Tick(Frame);
        }

        Assert.Equal(0, trail.PointCount);
    }
}
