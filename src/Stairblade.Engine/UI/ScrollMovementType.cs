namespace Stairblade.Engine.UI;

/// <summary>What a <see cref="ScrollRect"/> does when its content is moved past an end.</summary>
public enum ScrollMovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content can be pulled past an end with growing resistance and springs back on release.</summary>
    Elastic,

    /// <summary>The content stops at the ends.</summary>
    Clamped,
}
