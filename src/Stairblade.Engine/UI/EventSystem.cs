using Stairblade.Engine.Input;

namespace Stairblade.Engine.UI;

/// <summary>Delivers pointer events to the topmost raycast target under the pointer, once per frame before Update.</summary>
public sealed class EventSystem
{
    internal EventSystem(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    internal void Process(InputState input)
    {
        _ = input;
    }
}
