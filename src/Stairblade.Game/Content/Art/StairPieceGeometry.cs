using System.Numerics;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// Where things are on a stair piece, in world units relative to the piece root, unmirrored (an even
/// piece: the flight rises to the left; odd pieces are mirrored by the root's scale). The placement rules
/// see a piece as its foot and top points only: every piece is <see cref="Width"/> wide between them
/// whatever its step count, so that a zig-zag of any mix of pieces keeps within the side bounds.
/// </summary>
/// <param name="Foot">Where an actor coming from below steps on (at the root's height, y = 0).</param>
/// <param name="Top">Where an actor standing on the piece waits: on the landing just past the top riser, <see cref="Rise"/> above the foot.</param>
/// <param name="Width">|Top.x − Foot.x|: the same for every piece.</param>
/// <param name="Rise">Steps × <see cref="StepHeight"/>.</param>
/// <param name="StepHeight">Height of one riser.</param>
/// <param name="StepRun">Depth of one tread: <see cref="Width"/> / steps, so that the climb's equal hops land on the treads.</param>
/// <param name="Steps">Colliders of the flight, one box per step (the "Stair" layer).</param>
/// <param name="Landing">Collider of the landing beyond the top, reaching past the side of the view ("Stair").</param>
/// <param name="Ledge">Collider of the walkway at the foot's height behind the flight ("Stair"): the floor between the piece below's top and this piece's foot.</param>
/// <param name="Boards">Colliders on the "StairBoard" layer: a tall wall at the landing's far end and a floor far below the piece, so that every projectile that misses ends on one.</param>
/// <param name="ColumnWidth">Drawn width of the support column (its height is set at placement).</param>
/// <param name="ColumnHiddenPosition">Local position of the column before it is placed: out of sight beside the piece.</param>
public sealed record StairPieceGeometry(
    Vector2 Foot,
    Vector2 Top,
    float Width,
    float Rise,
    float StepHeight,
    float StepRun,
    IReadOnlyList<ArtRect> Steps,
    ArtRect Landing,
    ArtRect Ledge,
    IReadOnlyList<ArtRect> Boards,
    float ColumnWidth,
    Vector2 ColumnHiddenPosition)
{
    /// <summary>Every "Stair" layer collider of the piece: the steps, the landing and the ledge.</summary>
    public IEnumerable<ArtRect> StairColliders
    {
        get
        {
            foreach (var s in Steps)
                yield return s;
            yield return Landing;
            yield return Ledge;
        }
    }
}
