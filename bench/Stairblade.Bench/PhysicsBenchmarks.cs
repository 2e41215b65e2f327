using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Stairblade.Engine;
using Stairblade.Engine.Diagnostics;
using Stairblade.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Stairblade.Bench;

/// <summary>
/// One fixed step of a battle-sized scene: 24 static stair colliders, two side boards and six dynamic
/// projectiles flying over the stairs and bouncing between the boards forever (no gravity, full restitution, no friction), so the
/// step stays steady and contacts begin now and then. The same bodies in a bare Aether world show what
/// Aether itself costs and allocates.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int ProjectileLayer = 10;
    private const int StairCount = 12;
    private const int ProjectileCount = 6;
    private const float BoardX = 3.5f;

    private readonly List<HitCounter> _projectiles = new();
    private EngineHost _host = null!;
    private World _bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.ConsoleEnabled = false;
        _host = new EngineHost();
        BuildEngineScene(_host, _projectiles);
        _bare = BuildBareWorld();

        // Let the contacts of the first touches settle so the measured steps are steady.
        for (int i = 0; i < 200; i++)
        {
            _host.Tick(0.02f);
            _bare.Step(0.02f);
        }

        // A scene that stopped bouncing would measure an idle world.
        foreach (var p in _projectiles)
        {
            var rb = p.GetComponent<Rigidbody2D>()!;
            if (p.Hits == 0 || MathF.Abs(rb.Velocity.X) < 5.9f || MathF.Abs(rb.Position.X) > BoardX)
                throw new InvalidOperationException($"{p.Name} is not bouncing steadily: hits {p.Hits}, at {rb.Position}, moving {rb.Velocity}.");
        }
    }

    /// <summary>One host frame of 0.02 s: exactly one fixed step with sync and dispatch, empty update lists.</summary>
    [Benchmark]
    public void EngineFixedStep() => _host.Tick(0.02f);

    [Benchmark(Baseline = true)]
    public void BareAetherStep() => _bare.Step(0.02f);

    private static void BuildEngineScene(EngineHost host, List<HitCounter> projectiles)
    {
        host.Physics.SetLayerCollision(ProjectileLayer, ProjectileLayer, false);
        for (int i = 0; i < StairCount; i++)
        {
            var stair = host.Scene.CreateGameObject("stair" + i);
            stair.Transform.Position = new Vector3(StairX(i), StairY(i), 0);
            stair.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 0.3f);
            var column = stair.AddComponent<BoxCollider2D>();
            column.Size = new Vector2(0.4f, 1.2f);
            column.Offset = new Vector2(0f, -0.75f);
        }

        foreach (float x in (ReadOnlySpan<float>)[-BoardX, BoardX])
        {
            var board = host.Scene.CreateGameObject("board").AddComponent<BoxCollider2D>();
            board.Transform.Position = new Vector3(x, 0, 0);
            board.Size = new Vector2(0.2f, 40f);
            board.Friction = 0f;
            board.Bounciness = 1f;
        }

        for (int i = 0; i < ProjectileCount; i++)
        {
            var go = host.Scene.CreateGameObject("projectile" + i);
            go.Layer = ProjectileLayer;
            go.Transform.Position = new Vector3(ProjectileStart(i), 0);
            var circle = go.AddComponent<CircleCollider2D>();
            circle.Radius = 0.15f;
            circle.Friction = 0f;
            circle.Bounciness = 1f;
            var rb = go.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            rb.FreezeRotation = true;
            rb.Velocity = ProjectileVelocity(i);
            projectiles.Add(go.AddComponent<HitCounter>());
        }
    }

    private static World BuildBareWorld()
    {
        var world = new World(new AVector2(0f, -9.81f));
        for (int i = 0; i < StairCount; i++)
        {
            var stair = world.CreateBody(new AVector2(StairX(i), StairY(i)), 0f, BodyType.Static);
            stair.CreateRectangle(1.6f, 0.3f, 1f, AVector2.Zero);
            stair.CreateRectangle(0.4f, 1.2f, 1f, new AVector2(0f, -0.75f));
        }

        foreach (float x in (ReadOnlySpan<float>)[-BoardX, BoardX])
        {
            var board = world.CreateBody(new AVector2(x, 0f), 0f, BodyType.Static);
            var f = board.CreateRectangle(0.2f, 40f, 1f, AVector2.Zero);
            f.Friction = 0f;
            f.Restitution = 1f;
        }

        for (int i = 0; i < ProjectileCount; i++)
        {
            var start = ProjectileStart(i);
            var body = world.CreateBody(new AVector2(start.X, start.Y), 0f, BodyType.Dynamic);
            var f = body.CreateFixture(new CircleShape(0.15f, 1f));
            f.Friction = 0f;
            f.Restitution = 1f;
            f.CollisionCategories = Category.Cat11;
            f.CollidesWith = Category.All & ~Category.Cat11;
            body.IgnoreGravity = true;
            body.FixedRotation = true;
            var v = ProjectileVelocity(i);
            body.LinearVelocity = new AVector2(v.X, v.Y);
        }

        return world;
    }

    private static float StairX(int i) => (i % 2 == 0 ? -1.2f : 1.2f) + (0.1f * (i % 3));

    private static float StairY(int i) => (i * 0.9f) - 4f;

    private static Vector2 ProjectileStart(int i) => new(-2.5f + (0.9f * i), 6.5f + (0.4f * i));

    private static Vector2 ProjectileVelocity(int i) => new(i % 2 == 0 ? 6f : -6f, 0f);

    /// <summary>Stands in for a projectile's contact handling so that dispatch has a receiver.</summary>
    private sealed class HitCounter : Component
    {
        public int Hits { get; private set; }

        protected override void OnCollisionEnter2D(Collision2D collision) => Hits++;
    }
}
