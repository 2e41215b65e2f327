/*
 * Checks the spatial queries of the physics world: point, circle, ray and collider overlap.
 * Colliders are placed at known coordinates, so the expected hits and misses follow from their
 * extents. Besides plain geometry the tests cover layer masks, ignored pairs and transforms set by
 * code, whose new place a query has to use without waiting for a step.
 */
using System.Numerics;
using Stairblade.Engine.Physics;

namespace Stairblade.Engine.Tests.Physics;

public sealed class QueryTests
{
    private const int StairLayer = 9;

    [Fact]
    public void Point_circle_and_ray_queries_honour_shapes_layers_and_code_moves()
    {
        var host = PhysicsKit.Host();
        var world = host.Physics;
        var stair = PhysicsKit.Ground(host, top: 0f, width: 2f, layer: StairLayer);
        var ball = host.Scene.CreateGameObject("ball").AddComponent<CircleCollider2D>();
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Tick(0.02f);

        // The stair spans x from -1 to 1 and y from -1 to 0, so 0.9 is inside and 1.1 outside.
        Assert.Same(stair, world.OverlapPoint(new Vector2(0.9f, -0.1f)));
        Assert.Null(world.OverlapPoint(new Vector2(1.1f, -0.1f)));
        Assert.Null(world.OverlapPoint(new Vector2(0.9f, -0.1f), layerMask: ~(1 << StairLayer)));

        // The circle's corner-free shape: (5.4, 0.4) is inside its box but outside the circle.
        Assert.Null(world.OverlapPoint(new Vector2(5.4f, 0.4f)));
        var found = new List<Collider2D>();
        // The circle reaches from x = 0.8 to 5.2, past the stair's edge at 1 and into the ball
        // around 5.
        Assert.Equal(2, world.OverlapCircle(new Vector2(3f, 0f), 2.2f, found));
        Assert.Equal(1, world.OverlapCircle(new Vector2(3f, 0f), 2.2f, found, layerMask: 1 << StairLayer));
        // The list held two colliders before the masked call, so a single entry means the query
        // replaced the old results.
        Assert.Same(stair, Assert.Single(found));

        var hit = world.Raycast(new Vector2(0f, 3f), new Vector2(0f, -1f), 10f);
        Assert.True(hit);
        Assert.Same(stair, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 4);
        Assert.Equal(new Vector2(0f, 1f), hit.Normal);
        Assert.Equal(3f, hit.Distance, 4);
        Assert.False(world.Raycast(new Vector2(0f, 3f), new Vector2(0f, -1f), 2.5f));

        // A mirrored triangle: the negative x scale flips it (and its winding) about its origin.
        var triangle = host.Scene.CreateGameObject("triangle").AddComponent<PolygonCollider2D>();
        triangle.Points = [new(0f, 0f), new(1f, 0f), new(0f, 1f)];
        triangle.Transform.Position = new Vector3(-5f, 0f, 0f);
        triangle.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // Mirrored, the triangle has corners (-5, 0), (-6, 0) and (-5, 1), so the point left of
        // its origin is inside and the one on the right is not.
        Assert.Same(triangle, world.OverlapPoint(new Vector2(-5.2f, 0.2f)));
        Assert.Null(world.OverlapPoint(new Vector2(-4.8f, 0.2f)));

        // A transform moved by code is seen by the next query, before any step.
        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        Assert.Same(ball, world.Raycast(new Vector2(0f, 3f), new Vector2(0f, -1f), 10f).Collider);
        Assert.Same(ball, world.OverlapPoint(new Vector2(0f, 2f)));
    }

    [Fact]
    public void OverlapCollider_finds_the_kinematic_overlaps_that_contacts_never_report()
    {
        var host = PhysicsKit.Host();
        var bomb = PhysicsKit.Zone(host, Vector2.Zero, size: 1f, name: "bomb");
        var bombLog = bomb.AddComponent<ContactRecorder>();
        // The bomb reaches 0.5 from its centre; head starts at x = 0.4 and the top of body is at y
        // = -0.2, so both overlap it, while far starts at x = 2.8.
        var head = PhysicsKit.Zone(host, new Vector2(0.6f, 0f), size: 0.4f, name: "head");
        var body = PhysicsKit.Zone(host, new Vector2(0f, -0.4f), size: 0.4f, name: "body");
        PhysicsKit.Zone(host, new Vector2(3f, 0f), size: 0.4f, name: "far");
        PhysicsKit.Steps(host, 3);
        Assert.Empty(bombLog.Triggers);

        var found = new List<Collider2D>();
        Assert.Equal(2, host.Physics.OverlapCollider(bomb, found));
        Assert.Contains(head, found);
        Assert.Contains(body, found);

        host.Physics.IgnoreCollision(bomb, body);
        // Take receives the list before the call fills it but reads it later, when Assert.Equal
        // enumerates, so it sees the new results cut to the returned count.
        Assert.Equal([head], found.Take(host.Physics.OverlapCollider(bomb, found)));
    }

    [Fact]
    public void OverlapCollider_finds_overlaps_where_a_collider_was_moved_by_code_not_where_it_was_made()
    {
        var host = PhysicsKit.Host();
        var bomb = PhysicsKit.Zone(host, Vector2.Zero, size: 1f, name: "bomb");
        var target = PhysicsKit.Zone(host, new Vector2(5f, 5f), size: 0.4f, name: "target");
        PhysicsKit.Steps(host, 2);

        bomb.Transform.Position = new System.Numerics.Vector3(5f, 5.3f, 0f);
        var found = new List<Collider2D>();

        // The bomb now covers y from 4.8 to 5.8 and the target 4.8 to 5.2; the answer must be the
        // same before and after stepping.
        Assert.Equal([target], found.Take(host.Physics.OverlapCollider(bomb, found)));
        PhysicsKit.Steps(host, 2);
        Assert.Equal([target], found.Take(host.Physics.OverlapCollider(bomb, found)));
    }
}
