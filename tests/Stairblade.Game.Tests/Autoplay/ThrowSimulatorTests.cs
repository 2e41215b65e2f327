using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Physics;
using Stairblade.Game.Autoplay;
using Stairblade.Game.Weapons;

namespace Stairblade.Game.Tests.Autoplay;

/// <summary>
/// The bot's forward flight against the engine's own physics: for throws across the swing, the first
/// thing the simulation says a projectile strikes is the first contact the physics world reports, and
/// where it says so.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ThrowSimulatorTests
{
    private const float MASS = 1.4f;
    private const float RADIUS = 0.13f;
    private const float SPEED = 800f;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(8f, 0f, 0f)]
    [InlineData(14f, 0f, 0f)]
    [InlineData(20f, 0f, 0f)]
    [InlineData(26f, 0f, 0f)]
    [InlineData(35f, 0f, 0f)]
    [InlineData(50f, 0f, 0f)]
    [InlineData(20f, 1f, 0f)]
    [InlineData(30f, 1f, 0f)]
    [InlineData(40f, 1f, 0f)]
    [InlineData(55f, 1f, 0f)]
    [InlineData(25f, 0f, 9f)]
    [InlineData(40f, 0f, 9f)]
    public void The_first_strike_flown_forward_is_the_first_contact_the_physics_reports(float angle, float gravityScale, float pullBack)
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 1 });
        var sim = new ThrowSimulator();
        foreach (var (collider, kind) in BuildTargets(host))
            sim.AddCollider(collider, kind);

        float rad = angle * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var pull = -dir * pullBack;
        var model = new ProjectileModel(MASS, gravityScale, 0f, RADIUS, 0f, FliesOnAfterStair: false, PullsBack: pullBack > 0f, Explodes: false);
        var predicted = sim.Fly(model, Vector2.Zero, dir * SPEED, pull, gravityScale, RADIUS, host.Physics.Gravity, Vector2.Zero, new Vector2(20f, 20f));

        var probe = Launch(host, dir, gravityScale, pull);
        for (int frame = 0; frame < 600 && probe.First is null; frame++)
            host.Tick(Time.FixedDeltaTime);

        Assert.NotNull(probe.First);
        Assert.Equal(Expected(predicted.Hit), probe.First);

        // A zone is sensed where the projectile stood after a step and reported in the next one; a stair
        // stops it within the step.
        bool zone = predicted.Hit is SimHit.Head or SimHit.Body;
        Assert.Equal(predicted.Steps + (zone ? 1 : 0), probe.Step);
        if (zone)
            Assert.True(Vector2.Distance(predicted.End, probe.PositionBeforeStep) < 1e-3f, $"{predicted.End} vs {probe.PositionBeforeStep}");
    }

    [Fact]
    public void A_projectile_touching_a_box_only_through_the_physics_skin_counts_as_striking_it()
    {
        // A circle whose edge stops 0.005 short of the box is inside the box's collision skin.
        var shape = SimShape.Quad(SimShapeKind.Stair, new(-1f, -1f), new(1f, -1f), new(1f, 1f), new(-1f, 1f));
        float gap = shape.Distance(new Vector2(0f, 1f + RADIUS + 0.005f), out var normal) - RADIUS;

        Assert.True(gap < 0f, $"gap {gap}");
        Assert.Equal(Vector2.UnitY, normal);
    }

    private static string Expected(SimHit hit) => hit switch
    {
        SimHit.Head => "Head",
        SimHit.Body => "Body",
        SimHit.Stair => "Stair",
        SimHit.Board => "Board",
        _ => "none",
    };

    /// <summary>A fighter's head and body zones on a kinematic body three units off, a floor below the path, a tall board behind.</summary>
    private static List<(Collider2D, SimShapeKind)> BuildTargets(EngineHost host)
    {
        var scene = host.Scene;
        var fighter = scene.CreateGameObject("Fighter");
        fighter.Transform.Position = new Vector3(3f, 0.2f, 0f);
        fighter.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var head = scene.CreateGameObject("Head", fighter.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var headCircle = head.AddComponent<CircleCollider2D>();
        headCircle.Radius = 0.3f;
        headCircle.IsTrigger = true;
        var body = scene.CreateGameObject("Body", fighter.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var bodyBox = body.AddComponent<BoxCollider2D>();
        bodyBox.Size = new Vector2(0.56f, 0.6f);
        bodyBox.IsTrigger = true;

        var stairs = scene.CreateGameObject("Stairs");
        stairs.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        var floor = scene.CreateGameObject("Stair", stairs.Transform);
        floor.Transform.LocalPosition = new Vector3(2f, -0.6f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(6f, 0.4f);
        var step = scene.CreateGameObject("Stair", stairs.Transform);
        step.Transform.LocalPosition = new Vector3(1.6f, 0.05f, 0f);
        step.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var stepBox = step.AddComponent<BoxCollider2D>();
        stepBox.Size = new Vector2(0.42f, 0.3f);
        stepBox.Offset = new Vector2(0.1f, 0f);
        var board = scene.CreateGameObject("Board", stairs.Transform);
        board.Transform.LocalPosition = new Vector3(5.5f, 3f, 0f);
        board.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 14f);

        return
        [
            (headCircle, SimShapeKind.Head),
            (bodyBox, SimShapeKind.Body),
            (floor.GetComponent<BoxCollider2D>()!, SimShapeKind.Stair),
            (stepBox, SimShapeKind.Stair),
            (board.GetComponent<BoxCollider2D>()!, SimShapeKind.Board),
        ];
    }

    private static ContactProbe Launch(EngineHost host, Vector2 dir, float gravityScale, Vector2 pull)
    {
        var go = host.Scene.CreateGameObject("Projectile");
        var body = go.AddComponent<Rigidbody2D>();
        body.Mass = MASS;
        body.GravityScale = gravityScale;
        body.FreezeRotation = true;
        go.AddComponent<CircleCollider2D>().Radius = RADIUS;
        var probe = go.AddComponent<ContactProbe>();
        probe.Pull = pull;
        body.WakeUp();
        body.AddForce(dir * SPEED);
        return probe;
    }

    /// <summary>Pulls like a boomerang every step and notes the first contact, its step and where the projectile stood before that step.</summary>
    private sealed class ContactProbe : Component
    {
        private int m_steps;

        public Vector2 Pull;

        public string? First { get; private set; }

        public int Step { get; private set; }

        /// <summary>Where the projectile stood before the step in which the first contact was reported.</summary>
        public Vector2 PositionBeforeStep { get; private set; }

        private Vector2 m_beforeStep;

        protected override void FixedUpdate()
        {
            m_steps++;
            var p = Transform.Position;
            m_beforeStep = new Vector2(p.X, p.Y);
            if (Pull != Vector2.Zero)
                GetComponent<Rigidbody2D>()!.AddForce(Pull);
        }

        protected override void OnTriggerEnter2D(Collider2D other) => Note(other.GameObject.Name);

        protected override void OnCollisionEnter2D(Collision2D collision) => Note(collision.GameObject.Name);

        private void Note(string name)
        {
            if (First is not null)
                return;
            First = name;
            Step = m_steps;
            PositionBeforeStep = m_beforeStep;
        }
    }
}
