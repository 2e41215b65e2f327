namespace Stairblade.Game.Config;

/// <summary>A prop record; loaded with the others, read by nothing. A value type: a lookup hands out a copy, whose arrays are still shared with the table and must not be written.</summary>
public struct PropConfig : IConfigData
{
    public int ID;
    public int Quality;
    public string? FragmentIcon;

    public readonly int GetId() => ID;
}
