/*
 * These tests check that physics bodies and scene transforms stay in step in both directions. Code
 * that moves a transform must move the body, and a simulated body must write its movement back,
 * whatever parent, scale or active state lies between them. PhysicsKit supplies the host and
 * ready-made boxes and grounds; the tests advance time through Steps or single ticks of 0.02 s and
 * read body, transform and world queries. Expected heights follow from half sizes, and expected
 * masses from shape area.
 */
using System.Numerics;
using Stairblade.Engine.Physics;

namespace Stairblade.Engine.Tests.Physics;

public sealed class BodySyncTests
{
    [Fact]
    public void Kinematic_and_static_bodies_follow_transforms_moved_by_code()
    {
        var host = PhysicsKit.Host();
        var platform = PhysicsKit.Box(host, Vector2.Zero, size: 1f, type: RigidbodyType2D.Kinematic, name: "platform");
        host.Tick(0.02f);

        // The square platform's top is now at 2.5, also after a quarter turn, so a ball of half
        // size 0.2 rests near 2.7. The check at 2.3 leaves slack but fails if the body stayed at
        // the origin.
        platform.Transform.Position = new Vector3(3f, 2f, 0f);
        platform.Transform.Rotation = 90f;
        var ball = PhysicsKit.Box(host, new Vector2(3f, 3.5f), size: 0.4f, name: "ball");
        PhysicsKit.Steps(host, 60);
        Assert.Equal(new Vector2(3f, 2f), platform.Position);
        Assert.Equal(90f, platform.Rotation, 3);
        Assert.True(ball.Y() > 2.3f, $"landed on the moved platform, y = {ball.Y()}");

        // A static slab moved from under a sleeping body must not leave it asleep in mid-air.
        var ground = PhysicsKit.Ground(host, top: 0f, x: 10f, width: 2f);
        var sleeper = PhysicsKit.Box(host, new Vector2(10f, 0.5f), name: "sleeper");
        PhysicsKit.Steps(host, 100);
        // The body must really be asleep first, or its fall would say nothing about being woken.
        Assert.False(sleeper.IsAwake);
        ground.Transform.Position = new Vector3(20f, -0.5f, 0f);
        PhysicsKit.Steps(host, 30);
        Assert.True(sleeper.Y() < -0.5f, $"fell, y = {sleeper.Y()}");

        // A kinematic body moved by its velocity drives its transform.
        platform.Velocity = new Vector2(1f, 0f);
        // Fifty steps of 0.02 s make one second, so a speed of 1 takes it from x = 3 to x = 4.
        PhysicsKit.Steps(host, 50);
        Assert.Equal(4f, platform.Transform.Position.X, 3);

        // MovePosition travels there within one step and leaves the body's own velocity as it was.
        platform.MovePosition(new Vector2(5f, 1f));
        host.Tick(0.02f);
        // The target is met exactly: the body's own velocity of 1 is not added on top, which would
        // give 5.02.
        Assert.Equal(5f, platform.Transform.Position.X, 3);
        Assert.Equal(1f, platform.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(1f, 0f), platform.Velocity);
    }

    [Theory]
    [InlineData(RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_body_type_set_while_a_template_is_built_holds_once_the_body_enters_the_world(RigidbodyType2D type)
    {
        var host = PhysicsKit.Host();
        var template = new Stairblade.Engine.Resources.Template("Slab", root =>
        {
            var rb = root.AddComponent<Rigidbody2D>();
            // The type is set while the template's root is being built, before there is a collider
            // and before the body is in the world. It has to be remembered and applied on entry.
            rb.BodyType = type;
            Assert.Equal(type, rb.BodyType);
            root.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.5f);
        });
        var slab = host.Scene.Instantiate(template).GetComponent<Rigidbody2D>()!;
        var ball = PhysicsKit.Box(host, new Vector2(0f, 1.5f), size: 0.4f, name: "ball");

        PhysicsKit.Steps(host, 80);

        Assert.Equal(type, slab.BodyType);
        // A slab that had come in as dynamic would have fallen; at y = 0 it holds, and the ball
        // rests near 0.25 + 0.2 = 0.45.
        Assert.Equal(0f, slab.Transform.Position.Y, 4);
        Assert.True(ball.Y() > 0.3f, $"rests on the slab, y = {ball.Y()}");
    }

    [Theory]
    [InlineData("a dynamic body")]
    [InlineData("a child circle of a dynamic body")]
    public void A_placement_that_is_not_a_number_never_reaches_the_world(string row)
    {
        var host = PhysicsKit.Host();
        PhysicsKit.Ground(host);
        var ball = PhysicsKit.Box(host, new Vector2(0f, 2f), name: "ball");
        // Placed just above the ball so that the two can touch: a bad number in the ball would
        // spread to this body through the contact.
        var bystander = PhysicsKit.Box(host, new Vector2(0.3f, 3f), name: "bystander");
        var wall = PhysicsKit.Ground(host, top: 1f, x: 4f, width: 1f);
        var child = host.Scene.CreateGameObject("child", ball.Transform);
        child.AddComponent<CircleCollider2D>().Radius = 0.1f;
        host.Tick(0.02f);

        var nan = new Vector3(float.NaN, 1f, 0f);
        // The second case spoils the child's placement instead, which reaches the world as the
        // offset of a shape on the ball's body and not as a body position.
        var target = row == "a dynamic body" ? ball.Transform : child.Transform;
        var valid = target.LocalPosition;
        target.LocalPosition = nan;
        PhysicsKit.Steps(host, 10);
        // The valid placement is put back after ten steps, so the remaining hundred show that the
        // simulation carries on normally.
        target.LocalPosition = valid;
        PhysicsKit.Steps(host, 100);

        foreach (var body in new[] { ball, bystander })
        {
            var p = body.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(body.Velocity.X), $"{body.Name} at {p}");
        }

        Assert.True(bystander.Y() > 0f, $"the bystander rests on something, y = {bystander.Y()}");
        // A query must still find an untouched wall, which shows that the world's lookup survived
        // as well as the bodies.
        Assert.Same(wall, host.Physics.OverlapPoint(new Vector2(4f, 0.9f)));
        // Direct writes to the body throw at once, whereas the transform accepted its bad value
        // above and the world did not take it over.
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Velocity = new Vector2(float.NaN, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.AngularVelocity = float.PositiveInfinity);
        Assert.Throws<ArgumentOutOfRangeException>(() => ball.Position = new Vector2(0f, float.NaN));
    }

    [Theory]
    [InlineData("at the root", false)]
    [InlineData("under a moved, turned and scaled parent", true)]
    public void A_dynamic_body_drives_its_transform_and_a_code_write_teleports_it(string row, bool parented)
    {
        // The text just labels the case in the test's name; the flag does the work.
        _ = row;
        var host = PhysicsKit.Host();
        var rb = PhysicsKit.Box(host, Vector2.Zero, size: 1f);
        if (parented)
        {
            var parent = host.Scene.CreateGameObject("parent").Transform;
            parent.Position = new Vector3(1f, 1f, 0f);
            parent.Rotation = 45f;
            parent.LocalScale = new Vector3(2f, 2f, 1f);
            // Passing false keeps local values, so with a zero local position the box takes on the
            // parent's place at (1, 1), its 45 degrees and its double scale.
            rb.Transform.SetParent(parent, false);
            rb.Transform.LocalPosition = Vector3.Zero;
        }

        // Without gravity, the whole movement comes from the two velocities set below.
        rb.GravityScale = 0f;
        var start = rb.Transform.Position;
        float startRotation = rb.Transform.Rotation;
        rb.Velocity = new Vector2(2f, 0f);
        rb.AngularVelocity = 90f;
        PhysicsKit.Steps(host, 50);

        // Velocity is in world units: one second at 2 moves the box 2 along world x, although its
        // parent is turned and scaled. The local position written back must therefore go through
        // the parent's inverse.
        Assert.Equal(start.X + 2f, rb.Transform.Position.X, 3);
        Assert.Equal(start.Y, rb.Transform.Position.Y, 3);
        Assert.Equal(startRotation + 90f, rb.Transform.Rotation, 2);
        // Mass follows the scaled area: a 1 by 1 box under double scale covers 2 by 2, which gives
        // 4.
        Assert.Equal(parented ? 4f : 1f, rb.Mass, 3);

        rb.Transform.Position = new Vector3(10f, 10f, 0f);
        host.Tick(0.02f);
        // The tick first takes over the written position and then simulates, so the body is
        // already one step further, at 10.04, with its velocity kept.
        Assert.Equal(10f + (2f * 0.02f), rb.Position.X, 3);
        Assert.Equal(10f, rb.Position.Y, 3);
        Assert.Equal(new Vector2(2f, 0f), rb.Velocity);
        Assert.Equal(rb.Position.X, rb.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData("rigidbody added first", true)]
    [InlineData("collider added first", false)]
    public void Child_colliders_join_the_nearest_parent_body(string row, bool rigidbodyFirst)
    {
        _ = row;
        var host = PhysicsKit.Host();
        var root = host.Scene.CreateGameObject("root");
        var child = host.Scene.CreateGameObject("child", root.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Rigidbody2D rb;
        BoxCollider2D box;
        // Both orders must end alike: a collider that came first has to move over to the body that
        // appears above it later.
        if (rigidbodyFirst)
        {
            rb = root.AddComponent<Rigidbody2D>();
            box = child.AddComponent<BoxCollider2D>();
        }
        else
        {
            box = child.AddComponent<BoxCollider2D>();
            rb = root.AddComponent<Rigidbody2D>();
        }

        box.Size = new Vector2(2f, 1f);
        rb.GravityScale = 0f;
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.Equal(1, host.Physics.BodyCount);
        // One unit of mass per unit of area: 2 by 1 gives 2. The box is centred on the child at x
        // = 1 and spans 0 to 2, so 1.9 lies inside and -0.5 outside.
        Assert.Equal(2f, rb.Mass, 4);
        Assert.Same(box, host.Physics.OverlapPoint(new Vector2(1.9f, 0f)));
        Assert.Null(host.Physics.OverlapPoint(new Vector2(-0.5f, 0f)));

        // Rescaling the child rescales its shape and the body's mass.
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        host.Tick(0.02f);
        Assert.Equal(4f, rb.Mass, 4);

        // Re-parented under another rigidbody, it moves to that body.
        var other = PhysicsKit.Box(host, new Vector2(5f, 0f), type: RigidbodyType2D.Kinematic, name: "other");
        child.Transform.SetParent(other.Transform, true);
        host.Tick(0.02f);
        Assert.Same(other, box.AttachedRigidbody);
        // With its last collider gone, the first body falls back to a mass of 1 instead of 0.
        Assert.Equal(1f, rb.Mass, 4);

        // Without any rigidbody above it, it gets a static body of its own that stays put.
        child.Transform.SetParent(null, true);
        host.Scene.Destroy(other);
        PhysicsKit.Steps(host, 10);
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsInSimulation);
        // The three are the root's rigidbody, the child's own static body and the body left to the
        // box whose rigidbody component was destroyed.
        Assert.Equal(3, host.Physics.BodyCount);
    }

    [Fact]
    public void Bodies_leave_the_world_when_inactive_unsimulated_or_destroyed_and_return_on_enable()
    {
        var host = PhysicsKit.Host();
        var rb = PhysicsKit.Box(host, Vector2.Zero);
        var wall = PhysicsKit.Ground(host, top: -5f);
        Assert.Equal(2, host.Physics.BodyCount);

        rb.GameObject.SetActive(false);
        wall.GameObject.SetActive(false);
        // The count drops as soon as the objects are switched off, with no step needed. The steps
        // that follow must not move the hidden body either.
        Assert.Equal(0, host.Physics.BodyCount);
        PhysicsKit.Steps(host, 5);
        Assert.Equal(0f, rb.Y());

        rb.GameObject.SetActive(true);
        wall.GameObject.SetActive(true);
        Assert.Equal(2, host.Physics.BodyCount);
        rb.Simulated = false;
        // Simulated takes out just this body and its shape while the object stays active; the wall
        // remains as the one body counted.
        Assert.Equal(1, host.Physics.BodyCount);
        Assert.Null(host.Physics.OverlapPoint(Vector2.Zero));
        rb.Simulated = true;
        Assert.Same(rb.GetComponent<Collider2D>(), host.Physics.OverlapPoint(rb.Position));

        // Destroying an inactive object and an active one must each remove a body once.
        rb.GameObject.SetActive(false);
        rb.GameObject.Destroy();
        wall.GameObject.Destroy();
        PhysicsKit.Steps(host, 3);
        Assert.Equal(0, host.Physics.BodyCount);
    }

    /// <summary>
    /// What happens to the pooled object while it is out of the world. Each case changes something
    /// that must be read afresh when it returns, not kept from before.
    /// </summary>
    public enum WhileHidden
    {
        Nothing,
        ColliderSwitchedOff,
        LayerTurnedOff,
        Grown,
        Moved,
    }

    /// <summary>
    /// The number is the height at which the box should rest afterwards; NaN marks the cases in
    /// which it should fall through the ground.
    /// </summary>
    [Theory]
    [InlineData(WhileHidden.Nothing, 0.25f)]
    [InlineData(WhileHidden.ColliderSwitchedOff, float.NaN)]
    [InlineData(WhileHidden.LayerTurnedOff, float.NaN)]
    [InlineData(WhileHidden.Grown, 0.5f)]
    [InlineData(WhileHidden.Moved, 0.25f)]
    public void An_object_hidden_with_its_rigidbody_and_shown_again_collides_as_it_stands_then(WhileHidden change, float restY)
    {
        // A layer of its own lets one case switch off collisions between the box and the ground's
        // layer.
        const int BoxLayer = 8;
        var host = PhysicsKit.Host();
        var ground = PhysicsKit.Ground(host, width: 4f);

        // The rigidbody first, as the pooled templates have it: hidden, the collider goes out with its body.
        var go = host.Scene.CreateGameObject("pooled");
        go.Layer = BoxLayer;
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.5f);
        PhysicsKit.Steps(host, 60);
        // Half of 0.5 is 0.25, the resting height on ground at 0. Settling first makes sure that a
        // contact exists before the object is hidden.
        Assert.InRange(rb.Y(), 0.24f, 0.28f);

        go.SetActive(false);
        Assert.False(box.IsInSimulation);
        Assert.Null(host.Physics.OverlapPoint(new Vector2(0f, 0.25f)));
        float x = 0f;
        switch (change)
        {
            case WhileHidden.ColliderSwitchedOff:
                box.Enabled = false;
                break;
            case WhileHidden.LayerTurnedOff:
                host.Physics.SetLayerCollision(BoxLayer, ground.GameObject.Layer, false);
                break;
            case WhileHidden.Grown:
                // Doubling the scale makes the half height 0.5, which is why this case expects to
                // rest there.
                go.Transform.LocalScale = new Vector3(2f, 2f, 1f);
                break;
            case WhileHidden.Moved:
                // The new x of 1.5 is still over the ground, which is 4 wide and reaches to 2.
                x = 1.5f;
                break;
        }

        go.Transform.Position = new Vector3(x, 1.5f, 0f);
        go.SetActive(true);
        // The collider must be back the moment its object is shown, unless it was switched off
        // itself in the meantime.
        Assert.Equal(change != WhileHidden.ColliderSwitchedOff, box.IsInSimulation);
        PhysicsKit.Steps(host, 60);

        if (float.IsNaN(restY))
        {
            Assert.True(rb.Y() < -1f, $"fell through, y = {rb.Y()}");
            return;
        }

        Assert.InRange(rb.Y(), restY - 0.01f, restY + 0.03f);
        Assert.Equal(x, rb.Transform.Position.X, 3);
        // Queries must find the box at its new place and size as well, not just the contact
        // solver.
        Assert.Same(box, host.Physics.OverlapPoint(new Vector2(x, restY)));
    }

    [Fact]
    public void With_the_step_switched_off_fixed_callbacks_run_but_bodies_stand_and_the_world_alone_can_be_stepped()
    {
        var host = PhysicsKit.Host();
        var ball = PhysicsKit.Box(host, new Vector2(0f, 5f), size: 0.4f, name: "ball");
        // One step gets the fall going, so the ball has speed when stepping is switched off and
        // would visibly move on if it were still simulated.
        host.Tick(0.02f);
        float y = ball.Y();
        long steps = host.Time.FixedStepCount;

        host.Physics.StepEnabled = false;
        PhysicsKit.Steps(host, 10);
        Assert.Equal(y, ball.Y());
        // Fixed steps are still counted: the switch stops the physics world, not the engine's
        // fixed loop.
        Assert.Equal(steps + 10, host.Time.FixedStepCount);

        // The bare world step moves the body in the world only; the transform follows at the next engine step.
        host.Physics.StepWorldOnly(0.02f);
        Assert.Equal(y, ball.Transform.Position.Y);
        host.Physics.StepEnabled = true;
        host.Tick(0.02f);
        Assert.True(ball.Y() < y, $"fell again, y = {ball.Y()}");
    }
}
