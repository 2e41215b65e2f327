namespace Stairblade.Engine.Storage;

/// <summary>What occupies a path, as the store needs to know it.</summary>
public enum StoreEntry
{
    None = 0,
    File = 1,
    Directory = 2,
}
