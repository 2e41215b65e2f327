using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// A stair piece ready to assemble: its fixed sprites, the support column and the geometry. The column
/// (the piece's "Bottom") is drawn <see cref="SpriteDrawMode.Sliced"/> at (<see cref="StairPieceGeometry.ColumnWidth"/>,
/// height set at placement) with its pivot at its top, so it hangs down from the point it is placed at;
/// its sorting order is <see cref="COLUMN_SORT_ORDER"/>, under the flights.
/// </summary>
public sealed record StairPiece(string Prefab, int ThemeId, int StepCount, IReadOnlyList<StairPart> Parts, Sprite Column, StairPieceGeometry Geometry)
{
    public const int COLUMN_SORT_ORDER = 0;

    public const int PIECE_SORT_ORDER = 1;
}
