using System.Numerics;

namespace Stairblade.Game.Content.Art;

/// <summary>
/// The skeleton of a fighter in art units (100 per world unit) at size 1, feet at the origin, facing +x:
/// where the hip, torso, neck, head, shoulder and hand are for its build.
/// </summary>
internal readonly struct FighterFrame
{
    public const float BOTTOM = 14f;
    public const float HIP = 22f;

    public FighterFrame(FighterBuild build)
    {
        (W, Top, R, ArmR, LegW, LegGap) = build switch
        {
            FighterBuild.Slim => (40f, 64f, 25f, 6f, 12f, 9f),
            FighterBuild.Stocky => (54f, 60f, 26f, 8f, 15f, 12f),
            FighterBuild.Hulking => (64f, 68f, 23f, 10.5f, 16f, 15f),
            FighterBuild.Round => (58f, 62f, 26f, 7.5f, 14f, 12f),
            _ => (46f, 64f, 26f, 7f, 13f, 10f),
        };
        Head = new Vector2(4f, Top + R - 8f);
        Shoulder = new Vector2(W * 0.16f, Top - 13f);
        Hand = new Vector2((W * 0.5f) + 13f, 37f);
    }

    /// <summary>Torso width.</summary>
    public float W { get; }

    /// <summary>Top of the torso (the shoulders' line).</summary>
    public float Top { get; }

    /// <summary>Head radius.</summary>
    public float R { get; }

    public float ArmR { get; }

    public float LegW { get; }

    public float LegGap { get; }

    public Vector2 Head { get; }

    public Vector2 Shoulder { get; }

    public Vector2 Hand { get; }

    /// <summary>The neck: the head's joint.</summary>
    public Vector2 Neck => new(Head.X - 1f, Top - 4f);

    /// <summary>Top of the back piece's hanging point, just behind the neck.</summary>
    public Vector2 Nape => new(-W * 0.18f, Top - 3f);
}
