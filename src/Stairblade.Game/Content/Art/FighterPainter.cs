/*
 * Paints each movable part of a look on its own canvas and returns the sprites with their joints,
 * hit geometry and ground shadow as one rig. Paint makes a FighterFrame from the build, and all
 * the painters and measurements read that same frame, so picture and geometry agree. Work is done
 * in art units with the feet near y = 0, then divided by ArtCanvas.PPU and multiplied by the
 * look's size.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;

namespace Stairblade.Game.Content.Art;

/// <summary>Turns a <see cref="FighterLook"/> into a <see cref="FighterRig"/>: one sprite per movable part, and the geometry.</summary>
internal static class FighterPainter
{
    /// <summary>
    /// These orders run from the rear of the figure to the front, and Paint adds the parts in the
    /// same sequence. No part here takes 6.
    /// </summary>
    public const int SORT_BACK = 0;
    public const int SORT_LEGS = 1;
    public const int SORT_BODY = 2;
    public const int SORT_HEAD = 3;
    public const int SORT_FACE = 4;
    public const int SORT_HEADGEAR = 5;
    public const int SORT_ARM = 7;

    public static FighterRig Paint(FighterLook look)
    {
        var f = new FighterFrame(look.Build);
        float s = look.Size;
        string name = look.Prefab;
        bool tint = look.Tinted;
        var parts = new List<FighterPart>();
        var neck = f.Neck;

        if (FighterBodyPainter.HasBack(look))
            parts.Add(Part("Back", Draw(FighterBodyPainter.BackCanvas(f), FighterBodyPainter.Back), f.Nape, Vector2.Zero, SORT_BACK, null, tint));
        parts.Add(Part("Legs", Draw(FighterBodyPainter.LegsCanvas(f), FighterBodyPainter.Legs), new Vector2(0f, FighterFrame.HIP), Vector2.Zero, SORT_LEGS, null, tint));
        parts.Add(Part("Body", Draw(FighterBodyPainter.BodyCanvas(f), FighterBodyPainter.Body), new Vector2(0f, FighterFrame.HIP), Vector2.Zero, SORT_BODY, null, tint));
        parts.Add(Part("Head", Draw(FighterHeadPainter.HeadBounds(f), FighterHeadPainter.Head), neck, Vector2.Zero, SORT_HEAD, null, tint));
        // The parent pivot must equal the pivot given to "Head", here the neck, or the face would
        // sit off the skull. It is never tinted, so an enemy's eyes keep their own colour.
        parts.Add(Part("Face", Draw(FighterHeadPainter.HeadBounds(f), FighterHeadPainter.Face), f.Head, neck, SORT_FACE, "Head", false));
        bool hasHeadgear = look.Headgear != HeadgearKind.None;
        if (hasHeadgear)
            parts.Add(Part("Headgear", Draw(FighterHeadPainter.HeadgearCanvas(f), FighterHeadPainter.Headgear), f.Head, neck, SORT_HEADGEAR, "Head", tint));
        parts.Add(Part("Arm", Draw(FighterBodyPainter.ArmCanvas(f), FighterBodyPainter.Arm), f.Shoulder, Vector2.Zero, SORT_ARM, null, tint));

        return new FighterRig(look, parts.AsReadOnly(), Geometry(f, look, hasHeadgear), Shadow(f, s));

        ArtCanvas Draw(ArtCanvas canvas, Action<ArtCanvas, FighterFrame, FighterLook> painter)
        {
            painter(canvas, f, look);
            return canvas;
        }

        // The offset is measured from the parent's pivot, or from the feet for a part without one.
        // A gap of 30 art units at size 1.5 becomes 45 / PPU.
        FighterPart Part(string part, ArtCanvas canvas, Vector2 pivot, Vector2 parentPivot, int order, string? parent, bool tinted) =>
            new(part, canvas.ToSprite(name + part, pivot, s), (pivot - parentPivot) / ArtCanvas.PPU * s, order, parent, tinted);
    }

    private static FighterGeometry Geometry(FighterFrame f, FighterLook look, bool hasHeadgear)
    {
        float s = look.Size / ArtCanvas.PPU;
        float headBottom = f.Head.Y - f.R;
        // The body box runs from y = 4 up to the chin. With the chin at 60, its centre is at 32
        // and its height is 56.
        var bodyCentre = new Vector2(0f, (4f + headBottom) * 0.5f);
        var bodySize = new Vector2(f.W, headBottom - 4f);
        var bulletStart = f.Hand + new Vector2(f.ArmR + 12f, 0f);
        float headTop = f.Head.Y + f.R;
        float height = hasHeadgear ? HeadgearTop(look.Headgear, f) : headTop;
        // Reach of the hand on one side plus half the body on the other.
        float width = f.Hand.X + f.ArmR + (f.W * 0.5f);
        return new FighterGeometry(
            f.Head * s,
            f.R * s,
            bodyCentre * s,
            bodySize * s,
            f.Hand * s,
            bulletStart * s,
            Vector2.Zero,
            headTop * s,
            MathF.Max(height, headTop) * s,
            width * s);
    }

    /// <summary>How far above the feet the headgear reaches (art units), for the fighter's total height.</summary>
    private static float HeadgearTop(HeadgearKind kind, FighterFrame f)
    {
        // Counted in head radii above the head's centre, so 1 is the bare crown. A kind not listed
        // gets 1.3, so add tall new headgear here.
        float factor = kind switch
        {
            HeadgearKind.None or HeadgearKind.Headband or HeadgearKind.Laurel => 1f,
            HeadgearKind.Bandana or HeadgearKind.Helmet or HeadgearKind.Beanie or HeadgearKind.MinerHelmet or HeadgearKind.Turban => 1.2f,
            HeadgearKind.Hood or HeadgearKind.Nemes or HeadgearKind.BeetleHorn => 1.25f,
            HeadgearKind.StrawHat or HeadgearKind.WideHat or HeadgearKind.Topknot => 1.45f,
            HeadgearKind.Crown or HeadgearKind.Tricorne or HeadgearKind.FeatherCap or HeadgearKind.Spikes or HeadgearKind.Mohawk => 1.6f,
            HeadgearKind.Sunburst or HeadgearKind.LeafCrown or HeadgearKind.FlameCrest or HeadgearKind.Horns or HeadgearKind.HornedHelmet => 1.9f,
            HeadgearKind.Kabuto or HeadgearKind.Antlers => 2.2f,
            HeadgearKind.WizardHat => 2.6f,
            _ => 1.3f,
        };
        return f.Head.Y + (f.R * factor);
    }

    private static Sprite Shadow(FighterFrame f, float size)
    {
        float w = f.W + 30f;
        // The canvas is exactly as wide as the outer ellipse: a body width of 40 gives 70, from
        // -35 to 35.
        var k = new ArtCanvas(-w * 0.5f, -10f, w * 0.5f, 10f);
        k.Ellipse(0f, 0f, w * 0.5f, 8f, new Color(0.05f, 0.04f, 0.12f, 0.18f));
        k.Ellipse(0f, 0f, w * 0.36f, 5.5f, new Color(0.05f, 0.04f, 0.12f, 0.22f));
        return k.ToSprite("FighterShadow", Vector2.Zero, size);
    }
}
