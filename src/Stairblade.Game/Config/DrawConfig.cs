namespace Stairblade.Game.Config;

/// <summary>One chip offer of a shop chip page. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct DrawConfig : IConfigData
{
    public int ID;
    public int Page;
    public int Quality;
    public int Count;
    public int Weight;

    public readonly int GetId() => ID;
}
