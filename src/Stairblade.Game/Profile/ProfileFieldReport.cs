namespace Stairblade.Game.Profile;

/// <summary>How the keys of a stored profile matched the record's fields.</summary>
/// <param name="Unknown">Keys that match no field (ignored when reading).</param>
/// <param name="Missing">Fields that have no key in the text.</param>
public sealed record ProfileFieldReport(IReadOnlyList<string> Unknown, IReadOnlyList<string> Missing)
{
    public bool IsMissing(string field) => Missing.Contains(field);
}
