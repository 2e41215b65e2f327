/*
 * Checks the curves behind EaseFunctions.Evaluate in two ways: their two ends, for each member of
 * the Ease enum, and their value at the midpoint, for a chosen set.
 */
using Stairblade.Engine.Tweening;

namespace Stairblade.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a member added to Ease is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
            data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_exactly_0_to_exactly_1_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));

        // The ends are clamped exactly, so a curve that is wrong near them would otherwise go unseen.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 1e-6f), 2);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f - 1e-6f), 2);
    }

    /// <summary>
    /// The midpoint tells a curve from its mirror: InQuart gives 0.5^4 = 0.0625 and OutQuart gives
    /// 1 - 0.0625 = 0.9375. The Back curves leave the 0 to 1 range, so Evaluate must not clamp its
    /// result.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Ease_curves_have_their_known_halfway_values(Ease ease, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, 0.5f), 4);
}
