using System.Numerics;
using Stairblade.Engine.Physics;

namespace Stairblade.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes: a host, boxes with bodies, static ground.</summary>
internal static class PhysicsKit
{
    public static EngineHost Host()
    {
        Diagnostics.EngineLog.ConsoleEnabled = false;
        return new EngineHost { RethrowExceptions = true };
    }

    /// <summary>A box of <paramref name="size"/> with a rigidbody; the collider is added first, as templates often do.</summary>
    public static Rigidbody2D Box(EngineHost host, Vector2 position, float size = 0.5f, RigidbodyType2D type = RigidbodyType2D.Dynamic, int layer = 0, string name = "box")
    {
        var go = host.Scene.CreateGameObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(position, 0);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(size);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    /// <summary>A static slab without a rigidbody whose top is at <paramref name="top"/>.</summary>
    public static BoxCollider2D Ground(EngineHost host, float top = 0f, float x = 0f, float width = 10f, int layer = 0)
    {
        var go = host.Scene.CreateGameObject("ground");
        go.Layer = layer;
        go.Transform.Position = new Vector3(x, top - 0.5f, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 1f);
        return box;
    }

    /// <summary>A kinematic trigger zone, the way actors carry their hit zones.</summary>
    public static BoxCollider2D Zone(EngineHost host, Vector2 position, float size = 2f, string name = "zone")
    {
        var rb = Box(host, position, size, RigidbodyType2D.Kinematic, name: name);
        var box = rb.GetComponent<BoxCollider2D>()!;
        box.IsTrigger = true;
        return box;
    }

    public static void Steps(EngineHost host, int count)
    {
        for (int i = 0; i < count; i++)
            host.Tick(0.02f);
    }

    public static float Y(this Rigidbody2D rb) => rb.Transform.Position.Y;
}
