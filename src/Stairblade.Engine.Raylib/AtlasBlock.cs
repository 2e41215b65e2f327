namespace Stairblade.Engine.Raylib;

/// <summary>
/// Content ready for an atlas page, made by <see cref="Atlas.Build"/> on any thread: the aligned block
/// (<see cref="Width"/> × <see cref="Height"/> texels at level 0) with the content <see cref="Padding"/> texels (and
/// <see cref="OffsetX"/>, <see cref="OffsetY"/> more) in from its bottom left, and each mip level's pixels (rows bottom first).
/// </summary>
internal sealed record AtlasBlock(int Width, int Height, int ContentWidth, int ContentHeight, int Padding, int Margin, byte[][] Levels)
{
    public int OffsetX { get; init; }

    public int OffsetY { get; init; }
}
