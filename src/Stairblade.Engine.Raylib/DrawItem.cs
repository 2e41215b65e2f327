using Stairblade.Engine.Rendering;

namespace Stairblade.Engine.Raylib;

/// <summary>A world renderer with its sort keys: sorting order, then creation order of its object, then registration order.</summary>
internal struct DrawItem
{
    public int Order;
    public long Serial;
    public int Index;
    public Renderer Renderer;

    public static int Compare(DrawItem a, DrawItem b)
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0)
            return c;
        c = a.Serial.CompareTo(b.Serial);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    }
}
