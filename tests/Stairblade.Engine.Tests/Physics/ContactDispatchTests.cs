/*
 * Checks which contact callbacks arrive, how often, and what the receiver is told. The tests
 * attach ContactRecorder components before the first step, let PhysicsKit.Steps run the
 * simulation, then compare the recorded lists. The last test goes further and uses the recorder's
 * OnEnter hook to change the world from inside a callback, with Act carrying out the change.
 * Gravity is off for the probes in the trigger tests, so they stay where code puts them.
 */
using System.Numerics;
using Stairblade.Engine.Physics;

namespace Stairblade.Engine.Tests.Physics;

public sealed class ContactDispatchTests
{
    [Fact]
    public void Collision_enter_reaches_both_objects_once_each_with_its_own_view()
    {
        var host = PhysicsKit.Host();
        var ground = PhysicsKit.Ground(host);
        var groundLog = ground.AddComponent<ContactRecorder>();
        var box = PhysicsKit.Box(host, new Vector2(0, 1.5f));
        var boxCollider = box.GetComponent<Collider2D>()!;
        var boxLog = box.AddComponent<ContactRecorder>();

        PhysicsKit.Steps(host, 100);

        var seenByGround = Assert.Single(groundLog.Collisions);
        var seenByBox = Assert.Single(boxLog.Collisions);
        Assert.Same(boxCollider, seenByGround.Other);
        Assert.Same(ground, seenByGround.Self);
        // The body reported is the other side's: the box has one, while the ground is a bare
        // collider, so the box gets null.
        Assert.Same(box, seenByGround.OtherBody);
        Assert.Same(ground, seenByBox.Other);
        Assert.Null(seenByBox.OtherBody);

        // Normals point towards the receiver; relative velocity is the other's minus the receiver's.
        Assert.Equal(new Vector2(0, 1), seenByBox.Normal);
        Assert.Equal(new Vector2(0, -1), seenByGround.Normal);
        // The box lands at about 4.9 units per second downwards, so 0 - (-4.9) gives a positive
        // value well above 3.
        Assert.True(seenByBox.RelativeVelocity.Y > 3f, $"box sees the ground rising, {seenByBox.RelativeVelocity}");
        Assert.Equal(-seenByBox.RelativeVelocity, seenByGround.RelativeVelocity);
        Assert.InRange(seenByBox.Point.Y, -0.05f, 0.05f);
        Assert.Empty(groundLog.Triggers);
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_and_to_its_rigidbody_object()
    {
        var host = PhysicsKit.Host();
        PhysicsKit.Ground(host);
        var root = host.Scene.CreateGameObject("root");
        root.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // The body sits on the root and the collider on its child, so one contact has to reach two
        // objects.
        root.AddComponent<Rigidbody2D>();
        var rootLog = root.AddComponent<ContactRecorder>();
        var child = host.Scene.CreateGameObject("child", root.Transform);
        child.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var childLog = child.AddComponent<ContactRecorder>();

        PhysicsKit.Steps(host, 80);

        Assert.Single(childLog.Collisions);
        Assert.Single(rootLog.Collisions);
        Assert.InRange(root.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void Trigger_enter_fires_once_per_entry_and_again_after_leaving()
    {
        var host = PhysicsKit.Host();
        // The zone covers x from -1 to 1 and the probe 0.2 to 0.4, so they overlap from the first
        // step.
        var zone = PhysicsKit.Zone(host, Vector2.Zero);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var probe = PhysicsKit.Box(host, new Vector2(0.3f, 0f), size: 0.2f, name: "probe");
        probe.GravityScale = 0f;
        var probeLog = probe.AddComponent<ContactRecorder>();
        var probeCollider = probe.GetComponent<Collider2D>()!;

        PhysicsKit.Steps(host, 10);
        Assert.Equal([probeCollider], zoneLog.Triggers);
        Assert.Equal([zone], probeLog.Triggers);

        // The steps at x = 10 matter: the world has to see the pair apart before a return counts
        // as a new entry.
        probe.Transform.Position = new Vector3(10f, 0f, 0f);
        PhysicsKit.Steps(host, 3);
        probe.Transform.Position = new Vector3(-0.3f, 0f, 0f);
        PhysicsKit.Steps(host, 3);
        Assert.Equal([probeCollider, probeCollider], zoneLog.Triggers);
        Assert.Equal(2, probeLog.Triggers.Count);

        // A kinematic zone moved over a resting probe by code (as a tween does) also reports.
        probe.Velocity = Vector2.Zero;
        zone.Transform.Position = new Vector3(10f, 0f, 0f);
        PhysicsKit.Steps(host, 3);
        zone.Transform.Position = new Vector3(-0.3f, 0f, 0f);
        PhysicsKit.Steps(host, 3);
        Assert.Equal(3, zoneLog.Triggers.Count);

        // Rescaling the zone updates its shape in place: the overlap goes on, no second enter.
        for (int i = 1; i <= 5; i++)
        {
            // The zone widens from 2.2 to 3 units with the probe inside all the time; a shape
            // rebuilt as new could report a fourth enter.
            zone.Transform.LocalScale = new Vector3(1f + (0.1f * i), 1f, 1f);
            host.Tick(0.02f);
        }

        Assert.Equal(3, zoneLog.Triggers.Count);
    }

    public enum HandlerAction
    {
        DestroyOther,
        DestroyOtherImmediately,
        DeactivateOther,
        DisableOwnCollider,
        MoveOtherToSilentLayer,
        IgnoreThePair,
        MakeOtherStatic,
    }

    /// <summary>Two zones overlap the probe from its first step; the first zone to hear of it acts.</summary>
    [Theory]
    [InlineData(HandlerAction.DestroyOther, 1)]
    [InlineData(HandlerAction.DestroyOtherImmediately, 1)]
    [InlineData(HandlerAction.DeactivateOther, 1)]
    [InlineData(HandlerAction.DisableOwnCollider, 2)]
    [InlineData(HandlerAction.MoveOtherToSilentLayer, 1)]
    [InlineData(HandlerAction.IgnoreThePair, 2)]
    [InlineData(HandlerAction.MakeOtherStatic, 2)]
    public void Handlers_may_change_the_world_during_dispatch(HandlerAction action, int zoneEnters)
    {
        const int SilentLayer = 12;
        var host = PhysicsKit.Host();
        host.Physics.SetLayerCollidesWithNothing(SilentLayer);
        // Zone1 covers x from -1 to 1 and zone2 from -0.6 to 1.4, so the probe at 0.1 to 0.3 lies
        // in both and two enters fall due together.
        var zones = new[] { PhysicsKit.Zone(host, new Vector2(0f, 0f), name: "zone1"), PhysicsKit.Zone(host, new Vector2(0.4f, 0f), name: "zone2") };
        var probe = PhysicsKit.Box(host, new Vector2(0.2f, 0f), size: 0.2f, name: "probe");
        probe.GravityScale = 0f;
        int bodiesBefore = host.Physics.BodyCount;
        bool acted = false;
        var logs = new List<ContactRecorder>();
        foreach (var zone in zones)
        {
            var log = zone.AddComponent<ContactRecorder>();
            logs.Add(log);
            log.OnEnter = (self, other) =>
            {
                if (acted)
                    return;
                // Set before acting, so that a callback raised from within the change cannot act a
                // second time.
                acted = true;
                Act(action, host, self.GetComponent<Collider2D>()!, other, SilentLayer);
            };
        }

        PhysicsKit.Steps(host, 5);

        Assert.True(acted);
        // The sum is used because it does not matter which zone hears first. Actions that remove
        // or silence the probe drop the second zone's pending enter, giving 1. Actions that touch
        // the acting zone or its pair, or make the probe static, leave that enter in place, giving
        // 2.
        Assert.Equal(zoneEnters, logs.Sum(l => l.Triggers.Count));
        Assert.Equal(0, host.ExceptionCount);
        // Destroying or deactivating takes the probe's body out of the world; a disabled collider,
        // a new layer, an ignored pair or a static type leaves the body count as it was.
        int expectedBodies = action is HandlerAction.DestroyOther or HandlerAction.DestroyOtherImmediately or HandlerAction.DeactivateOther
            ? bodiesBefore - 1
            : bodiesBefore;
        Assert.Equal(expectedBodies, host.Physics.BodyCount);
    }

    /// <summary>
    /// Runs inside the callback: self is the zone that heard first and other is the probe.
    /// </summary>
    private static void Act(HandlerAction action, EngineHost host, Collider2D self, Collider2D other, int silentLayer)
    {
        switch (action)
        {
            case HandlerAction.DestroyOther:
                other.GameObject.Destroy();
                break;
            case HandlerAction.DestroyOtherImmediately:
                host.Scene.DestroyImmediate(other.GameObject);
                break;
            case HandlerAction.DeactivateOther:
                other.GameObject.SetActive(false);
                break;
            case HandlerAction.DisableOwnCollider:
                self.Enabled = false;
                break;
            case HandlerAction.MoveOtherToSilentLayer:
                other.GameObject.Layer = silentLayer;
                break;
            case HandlerAction.IgnoreThePair:
                host.Physics.IgnoreCollision(self, other);
                break;
            case HandlerAction.MakeOtherStatic:
                other.AttachedRigidbody!.BodyType = RigidbodyType2D.Static;
                break;
        }
    }
}
