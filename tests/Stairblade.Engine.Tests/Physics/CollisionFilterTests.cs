/*
 * Checks which collider pairs the physics world lets touch, by dropping boxes onto a static slab
 * and reading their height afterwards. The layer matrix, the ignored pairs and the collider's
 * Enabled flag are switched either before the fall or while a box rests, so both new and existing
 * contacts are covered. The slab's top is at y = 0 and a box is 0.5 high, so a landed box has its
 * centre near 0.25, while one below -1 has passed through the slab.
 */
using System.Numerics;
using Stairblade.Engine.Physics;

namespace Stairblade.Engine.Tests.Physics;

public sealed class CollisionFilterTests
{
    public enum LayerSetup
    {
        Default,
        OffAsFallerGround,
        OffAsGroundFaller,
        GroundCollidesWithNothing,
        TurnedOffThenOnAgain,
        /// <summary>
        /// Starts on layer 0, whose pair with the ground layer stays on, so the box can land before
        /// its layer changes.
        /// </summary>
        FallerMovedToOffLayerAfterLanding,
    }

    [Theory]
    [InlineData(LayerSetup.Default, true)]
    [InlineData(LayerSetup.OffAsFallerGround, false)]
    [InlineData(LayerSetup.OffAsGroundFaller, false)]
    [InlineData(LayerSetup.GroundCollidesWithNothing, false)]
    [InlineData(LayerSetup.TurnedOffThenOnAgain, true)]
    [InlineData(LayerSetup.FallerMovedToOffLayerAfterLanding, false)]
    public void The_layer_matrix_is_respected_both_ways(LayerSetup setup, bool lands)
    {
        const int FallerLayer = 8;
        const int GroundLayer = 9;
        var host = PhysicsKit.Host();
        var world = host.Physics;
        PhysicsKit.Ground(host, layer: GroundLayer);
        var faller = PhysicsKit.Box(host, new Vector2(0, 1.5f), layer: setup == LayerSetup.FallerMovedToOffLayerAfterLanding ? 0 : FallerLayer);
        switch (setup)
        {
            case LayerSetup.OffAsFallerGround:
                world.SetLayerCollision(FallerLayer, GroundLayer, false);
                break;
            case LayerSetup.OffAsGroundFaller:
                world.SetLayerCollision(GroundLayer, FallerLayer, false);
                break;
            case LayerSetup.GroundCollidesWithNothing:
                world.SetLayerCollidesWithNothing(GroundLayer);
                break;
            case LayerSetup.TurnedOffThenOnAgain:
                world.SetLayerCollision(FallerLayer, GroundLayer, false);
                // The arguments are swapped against the line before, so the box lands only if both
                // orders address the same matrix entry.
                world.SetLayerCollision(GroundLayer, FallerLayer, true);
                break;
            case LayerSetup.FallerMovedToOffLayerAfterLanding:
                world.SetLayerCollision(FallerLayer, GroundLayer, false);
                // Falling 1.25 units takes about 25 steps of 0.02 s, so after 100 the box is at
                // rest and the layer change has an existing contact to end.
                PhysicsKit.Steps(host, 100);
                Assert.True(faller.Y() > 0f);
                faller.GameObject.Layer = FallerLayer;
                break;
        }

        Assert.Equal(world.GetLayerCollision(FallerLayer, GroundLayer), world.GetLayerCollision(GroundLayer, FallerLayer));

        // In free fall 60 steps drop a box by 9.81 × 0.02² × 60 × 61 / 2 ≈ 7.2 units, well past
        // the slab.
        PhysicsKit.Steps(host, 60);
        if (lands)
            Assert.InRange(faller.Y(), 0.2f, 0.3f);
        else
            Assert.True(faller.Y() < -1f, $"fell through, y = {faller.Y()}");
    }

    public enum IgnoreTiming
    {
        BeforeContact,
        WhileResting,
        UndoneBeforeContact,
        WhileGroundDisabled,
        AllRestoredBeforeContact,
    }

    [Theory]
    [InlineData(IgnoreTiming.BeforeContact, false)]
    [InlineData(IgnoreTiming.WhileResting, false)]
    [InlineData(IgnoreTiming.UndoneBeforeContact, true)]
    [InlineData(IgnoreTiming.WhileGroundDisabled, false)]
    [InlineData(IgnoreTiming.AllRestoredBeforeContact, true)]
    public void IgnoreCollision_affects_one_pair_only(IgnoreTiming timing, bool ignoredOneLands)
    {
        var host = PhysicsKit.Host();
        var world = host.Physics;
        var ground = PhysicsKit.Ground(host);
        var ignored = PhysicsKit.Box(host, new Vector2(-1, 1.5f), name: "ignored");
        var other = PhysicsKit.Box(host, new Vector2(1, 1.5f), name: "other");
        var ignoredCollider = ignored.GetComponent<Collider2D>()!;

        if (timing == IgnoreTiming.WhileResting)
        {
            PhysicsKit.Steps(host, 100);
            // A sleeping box would stay at 0.25 if ending the contact did not wake it, which is
            // what this case has to catch.
            Assert.False(ignored.IsAwake);
        }

        // The ignore is set while the ground is off and must still hold once it is back on.
        if (timing == IgnoreTiming.WhileGroundDisabled)
            ground.Enabled = false;
        world.IgnoreCollision(ignoredCollider, ground);
        ground.Enabled = true;
        Assert.True(world.GetIgnoreCollision(ground, ignoredCollider));
        Assert.False(world.GetIgnoreCollision(other.GetComponent<Collider2D>()!, ground));
        if (timing == IgnoreTiming.UndoneBeforeContact)
        {
            world.IgnoreCollision(ignoredCollider, ground, false);
            Assert.False(world.GetIgnoreCollision(ignoredCollider, ground));
        }

        if (timing == IgnoreTiming.AllRestoredBeforeContact)
        {
            world.IgnoreCollision(ignoredCollider, other.GetComponent<Collider2D>()!);
            Assert.Equal(2, world.IgnoredCollisionCount(ignoredCollider));
            // Restoring clears both pairs at once, and from the partner's side too, hence the zero
            // count for the ground.
            world.RestoreIgnoredCollisions(ignoredCollider);
            Assert.False(world.GetIgnoreCollision(ignoredCollider, ground));
            Assert.Equal(0, world.IgnoredCollisionCount(ignoredCollider));
            Assert.Equal(0, world.IgnoredCollisionCount(ground));
        }

        PhysicsKit.Steps(host, 60);
        if (ignoredOneLands)
            Assert.InRange(ignored.Y(), 0.2f, 0.3f);
        else
            Assert.True(ignored.Y() < -1f, $"fell through, y = {ignored.Y()}");
        Assert.InRange(other.Y(), 0.2f, 0.3f);
    }

    [Fact]
    public void A_disabled_collider_stops_colliding_and_re_enabling_restores_it()
    {
        var host = PhysicsKit.Host();
        var ground = PhysicsKit.Ground(host);
        var resting = PhysicsKit.Box(host, new Vector2(-1, 1.5f), name: "resting");
        PhysicsKit.Steps(host, 100);
        Assert.False(resting.IsAwake);

        ground.Enabled = false;
        // The point is the slab's centre, asked for right after the switch with no step in
        // between.
        Assert.Null(host.Physics.OverlapPoint(new Vector2(0, -0.5f)));
        PhysicsKit.Steps(host, 40);
        Assert.True(resting.Y() < -1f, $"fell through, y = {resting.Y()}");

        ground.Enabled = true;
        // The first box is near y = -3 by now, below the slab's underside at -1, so a new one has
        // to show that landing works again.
        var later = PhysicsKit.Box(host, new Vector2(1, 1.5f), name: "later");
        PhysicsKit.Steps(host, 60);
        Assert.InRange(later.Y(), 0.2f, 0.3f);
    }
}
