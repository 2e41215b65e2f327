namespace Stairblade.Game.Weapons;

/// <summary>Reads an element of a record's number list, with a fallback when the list is missing or too short.</summary>
public static class RecordValues
{
    public static float At(IReadOnlyList<float>? list, int index, float fallback = 0f) =>
        list is not null && index >= 0 && index < list.Count ? list[index] : fallback;
}
