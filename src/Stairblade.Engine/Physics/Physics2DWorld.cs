namespace Stairblade.Engine.Physics;

/// <summary>The 2D physics world of a host (filled in over Aether.Physics2D).</summary>
public sealed class Physics2DWorld
{
    internal Physics2DWorld(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    /// <summary>One fixed step: transform→body sync, the solver step, body→transform sync, contact dispatch.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
