namespace Stairblade.Engine;

/// <summary>
/// The 32 named layers objects live on. Layer 0 is "Default"; the game names the others at start-up.
/// The physics layer matrix is indexed by these numbers.
/// </summary>
public sealed class LayerTable
{
    /// <summary>Number of layers.</summary>
    public const int Count = 32;

    private readonly string?[] _names = new string?[Count];

    public LayerTable()
    {
        _names[0] = "Default";
    }

    /// <summary>Names a layer. A name may be used by one layer only.</summary>
    public void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    /// <summary>The layer number with that name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed one.</summary>
    public string LayerToName(int layer) =>
        layer is >= 0 and < Count ? _names[layer] ?? string.Empty : string.Empty;
}
