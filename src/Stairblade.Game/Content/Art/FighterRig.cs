using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// A fighter ready to assemble: its look, its parts (back to front) and its geometry. The parts go under
/// one skin root object placed at the actor root's origin (the feet): the procedural clips move, turn and
/// scale that root, and may move single parts about their joints. The <see cref="Shadow"/> goes on the
/// actor root itself (it stays on the ground), at sorting order base + <see cref="SHADOW_SORT_OFFSET"/>.
/// The weapon root goes at <see cref="FighterGeometry.HandPoint"/>; to raise the arm with the aim as
/// well, turn the "Arm" part about its joint (the shoulder) and hang the weapon root on it at
/// (HandPoint − the arm's position).
/// </summary>
public sealed record FighterRig(FighterLook Look, IReadOnlyList<FighterPart> Parts, FighterGeometry Geometry, Sprite Shadow)
{
    /// <summary>Sorting offset of the shadow, under every part.</summary>
    public const int SHADOW_SORT_OFFSET = -1;

    /// <summary>Sorting offset for the held weapon: over the head and body, under the throwing arm's hand.</summary>
    public const int WEAPON_SORT_OFFSET = 6;

    /// <summary>The part with the given name, or null (not every fighter has a back piece or headgear).</summary>
    public FighterPart? Find(string name)
    {
        foreach (var p in Parts)
        {
            if (p.Name == name)
                return p;
        }

        return null;
    }
}
