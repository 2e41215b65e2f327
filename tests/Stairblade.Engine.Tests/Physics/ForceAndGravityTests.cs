/*
 * Compares velocities and positions after a known number of 0.02 s steps with values worked out by
 * hand. The scenes have no ground and the boxes are spaced apart, so no contact disturbs the
 * motion. The push tests turn gravity off to isolate the force, while the last test varies the
 * gravity scale instead.
 */
using System.Numerics;
using Stairblade.Engine.Physics;

namespace Stairblade.Engine.Tests.Physics;

public sealed class ForceAndGravityTests
{
    [Theory]
    [InlineData("force acts over the next step only", ForceMode2D.Force, 0f, 10f / 2f * 0.02f, 0f)]
    [InlineData("impulse acts at once", ForceMode2D.Impulse, 0f, 10f / 2f, 10f / 2f)]
    [InlineData("force uses an explicit mass", ForceMode2D.Force, 4f, 10f / 4f * 0.02f, 0f)]
    public void A_push_changes_the_velocity_by_its_share_of_the_mass_once(string row, ForceMode2D mode, float explicitMass, float expected, float expectedBeforeStep)
    {
        _ = row;
        var host = PhysicsKit.Host();
        var rb = PhysicsKit.Box(host, new Vector2(0, 0), size: 1f);
        rb.GetComponent<BoxCollider2D>()!.Density = 2f;
        rb.GravityScale = 0f;
        if (explicitMass > 0)
            rb.Mass = explicitMass;
        // Zero stands for no explicit mass: the collider then gives density × area = 2 × 1 × 1 =
        // 2.
        Assert.Equal(explicitMass > 0 ? explicitMass : 2f, rb.Mass, 4);

        rb.AddForce(new Vector2(10f, 0f), mode);
        Assert.Equal(expectedBeforeStep, rb.Velocity.X, 4);

        host.Tick(0.02f);
        Assert.Equal(expected, rb.Velocity.X, 4);
        // In the first row a force that was not used up would add 0.1 per step and reach 0.4 after
        // these three.
        PhysicsKit.Steps(host, 3);
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void A_force_at_a_point_turns_the_body_about_where_its_transform_put_it()
    {
        var host = PhysicsKit.Host();
        var rb = PhysicsKit.Box(host, Vector2.Zero, size: 1f);
        rb.GravityScale = 0f;
        // This step settles the body at the origin. A lever taken from there would be 5.5 instead
        // of 0.5, and the spin eleven times too large.
        host.Tick(0.02f);

        // Moved by code and pushed before any step saw the move: the lever must be taken from (5, 0).
        rb.Transform.Position = new Vector3(5f, 0f, 0f);
        rb.AddForceAtPosition(new Vector2(0f, 10f), new Vector2(5.5f, 0f));
        host.Tick(0.02f);

        // τ = r × F = 0.5 × 10 counter-clockwise; I = m (w² + h²) / 12 = 1/6; Δω = τ / I × dt.
        float expectedDegrees = 5f / (1f / 6f) * 0.02f * 180f / MathF.PI;
        Assert.Equal(expectedDegrees, rb.AngularVelocity, 2);
        Assert.Equal(10f * 0.02f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Gravity_scale_zero_keeps_a_straight_line_and_two_doubles_the_fall()
    {
        var host = PhysicsKit.Host();
        var floating = PhysicsKit.Box(host, new Vector2(-5, 0));
        floating.GravityScale = 0f;
        floating.Velocity = new Vector2(3f, 1f);
        var normal = PhysicsKit.Box(host, new Vector2(0, 0));
        var doubled = PhysicsKit.Box(host, new Vector2(5, 0));
        doubled.GravityScale = 2f;

        PhysicsKit.Steps(host, 25);

        // 25 steps of 0.02 s are 0.5 s, so the box goes from -5 to -3.5.
        Assert.Equal(-5f + (3f * 0.5f), floating.Transform.Position.X, 3);
        Assert.Equal(1f * 0.5f, floating.Y(), 3);
        Assert.Equal(new Vector2(3f, 1f), floating.Velocity);

        // Semi-implicit Euler: after n steps the drop is g h² n(n+1)/2.
        float drop = 9.81f * 0.02f * 0.02f * 25 * 26 / 2;
        // The drop is about 1.275, against 1.226 from g t² / 2, and three decimals tell the two
        // apart.
        Assert.Equal(-drop, normal.Y(), 3);
        Assert.Equal(-2 * drop, doubled.Y(), 3);
    }
}
