/*
 * Checks the animator's mapping from time to frame, first through FrameIndexAt alone and then by
 * running the host and reading the sprite put on the SpriteRenderer of the same object. The frames
 * are distinct Sprite objects over one shared picture, so the tests can tell them apart by
 * reference. At 10 frames per second a frame lasts 0.1 s, which the expected indices build on.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Tests.Rendering;

public sealed class FrameAnimatorTests
{
    private static readonly Picture Dot = new PictureBuilder(1, 1).Rect(0, 0, 1, 1, Color.White).Build();

    public FrameAnimatorTests()
    {
        Diagnostics.EngineLog.ConsoleEnabled = false;
    }

    private static Sprite[] Frames(int n) =>
        Enumerable.Range(0, n).Select(i => new Sprite("f" + i, Dot, Vector2.One)).ToArray();

    [Theory]
    [InlineData(true, 0f, 0)]
    [InlineData(true, 0.099f, 0)]
    [InlineData(true, 0.1f, 1)]
    [InlineData(true, 0.45f, 0)]
    [InlineData(true, -0.05f, 3)]
    [InlineData(false, 0.45f, 3)]
    [InlineData(false, 9f, 3)]
    [InlineData(false, -1f, 0)]
    public void Frame_index_at_a_time_wraps_when_looping_and_holds_at_the_ends_otherwise(bool loop, float time, int expected)
    {
        var host = new EngineHost();
        var animator = host.Scene.CreateGameObject("a").AddComponent<FrameAnimator>();
        animator.Frames = Frames(4);
        animator.FrameRate = 10f;
        animator.Loop = loop;
        // Four frames make a 0.4 s cycle: 0.45 gives index 4, which wraps to 0 or is held at 3,
        // and -0.05 has to round down to -1, which wraps to 3.
        Assert.Equal(expected, animator.FrameIndexAt(time));
    }

    [Fact]
    public void Updates_write_the_current_frame_to_the_renderer_at_the_speed_given()
    {
        var host = new EngineHost();
        var go = host.Scene.CreateGameObject("a");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<FrameAnimator>();
        var frames = Frames(4);
        animator.Frames = frames;
        animator.FrameRate = 10f;
        animator.Speed = 2f;
        animator.Play();
        Assert.Same(frames[0], renderer.Sprite);

        // At double speed 3 updates make 0.12 s, which is frame 1; after 13 updates it is 0.52 s,
        // and index 5 wraps to 1 again.
        host.Run(3, 0.02f);
        Assert.Same(frames[1], renderer.Sprite);
        host.Run(10, 0.02f);
        Assert.Same(frames[1], renderer.Sprite);
    }

    [Fact]
    public void A_one_shot_animation_stops_on_its_last_frame()
    {
        var host = new EngineHost();
        var go = host.Scene.CreateGameObject("a");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<FrameAnimator>();
        var frames = Frames(3);
        animator.Frames = frames;
        animator.FrameRate = 10f;
        animator.Loop = false;
        animator.Play();

        // The run lasts 0.6 s, twice the animation's length, so wrapping would lead back to the
        // start instead of frame 2.
        host.Run(30, 0.02f);
        Assert.False(animator.IsPlaying);
        Assert.Same(frames[2], renderer.Sprite);
    }
}
