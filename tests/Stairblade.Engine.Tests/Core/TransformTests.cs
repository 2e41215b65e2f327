/*
 * These tests pin down how a Transform turns local placement into world placement and back through
 * its parents. Each builds a small hierarchy in a fresh host, writes local or world values and
 * reads the other side at once, with no tick in between. Angles are in degrees.
 */
using System.Numerics;

namespace Stairblade.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void World_position_rotation_and_scale_follow_the_parent_chain()
    {
        var host = new EngineHost();
        var parent = host.Scene.CreateGameObject("p").Transform;
        var child = host.Scene.CreateGameObject("c", parent).Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then the parent's position: (1, 0) becomes (2, 0),
        // turns to (0, 2) and lands at (10, 2).
        var p = child.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(90f, child.Rotation, 4);

        // A world write is undone in reverse order: the offset (-10, 0) turned back by 90 is (0,
        // 10), and halved is (0, 5).
        child.Position = new Vector3(0, 0, 0);
        Assert.Equal(5f, child.LocalPosition.Y, 4);
        Assert.Equal(0f, child.LocalPosition.X, 4);
    }

    [Fact]
    public void SetParent_keeps_the_world_placement_unless_asked_not_to()
    {
        var host = new EngineHost();
        var a = host.Scene.CreateGameObject("a").Transform;
        var b = host.Scene.CreateGameObject("b").Transform;
        a.LocalPosition = new Vector3(3, 4, 0);
        b.LocalPosition = new Vector3(1, 1, 0);
        // Staying at world (1, 1) under a parent at (3, 4) needs a local position of (-2, -3).
        b.SetParent(a);
        Assert.Equal(new Vector3(1, 1, 0), b.Position);
        Assert.Equal(new Vector3(-2, -3, 0), b.LocalPosition);

        // Here the local value is kept instead, so (-2, -3) becomes the world position.
        b.SetParent(null, worldPositionStays: false);
        Assert.Equal(new Vector3(-2, -3, 0), b.Position);
    }

    [Fact]
    public void A_mirrored_parent_turns_child_rotation_the_other_way()
    {
        var host = new EngineHost();
        var parent = host.Scene.CreateGameObject("p").Transform;
        var child = host.Scene.CreateGameObject("c", parent).Transform;
        parent.LocalScale = new Vector3(-1, 1, 1);
        child.LocalRotation = 30;
        // One negative scale axis flips the sense of turning, so a local 30 reads as -30 in the
        // world.
        Assert.Equal(-30f, child.Rotation, 4);
        child.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(-1f, child.Position.X, 4);
    }
}
