/*
 * Checks that the host picks its main camera afresh after changes of depth, enabled state or
 * lifetime, and that a camera converts between pixels and world units consistently in both
 * directions.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void The_main_camera_is_the_live_one_with_the_lowest_depth_also_after_a_depth_change()
    {
        var host = new EngineHost();
        var first = host.Scene.CreateGameObject("first").AddComponent<Camera>();
        var second = host.Scene.CreateGameObject("second").AddComponent<Camera>();
        // Depths are equal here, and the camera created first wins.
        Assert.Same(first, host.MainCamera);

        first.Depth = 5;
        Assert.Same(second, host.MainCamera);

        second.Enabled = false;
        Assert.Same(first, host.MainCamera);
        // A depth of 10 ranks after the 5 of first, so coming back must not take over.
        second.Depth = 10;
        second.Enabled = true;
        Assert.Same(first, host.MainCamera);

        first.GameObject.Destroy();
        host.Tick(0f);
        Assert.Same(second, host.MainCamera);
    }

    [Fact]
    public void Screen_and_world_points_map_back_and_forth_around_the_camera()
    {
        var host = new EngineHost();
        var camera = host.Scene.CreateGameObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(2f, 30f, -10f);

        // (360, 640) is the middle of a 720 × 1280 screen. OrthographicSize is half the visible
        // height, so 8 units span 640 pixels and the top edge lies at 30 + 8 = 38.
        var centre = camera.ScreenToWorldPoint(new Vector3(360f, 640f, 0f));
        Assert.Equal(new Vector3(2f, 30f, 0f), centre);
        var top = camera.ScreenToWorldPoint(new Vector3(360f, 1280f, 0f));
        Assert.Equal(38f, top.Y, 4);

        var world = new Vector3(-3f, 25f, 1f);
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));
        Assert.Equal(world.X, back.X, 4);
        Assert.Equal(world.Y, back.Y, 4);
    }
}
