/*
 * Checks the game's small helpers: random picks, colour parsing, rounding, number texts, transform
 * setters, Bezier curves, layers and page numbers. A GameTestHost is attached before each test,
 * because several helpers work on engine objects or draw from the random source that comes with
 * the host. That source is a replaceable static, so tests that need a certain run of draws set it
 * first or attach another host. Results that should be exact are compared exactly, and inner curve
 * points go through a small tolerance.
 */
using System.Numerics;
using Stairblade.Engine;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;
using Utility;
using static Utility.LayerWrap;

namespace Stairblade.Game.Tests.Foundation;

[Collection(GameCollection.Name)]
public sealed class UtilToolsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory starts
    /// on a new host with the default seed.
    /// </summary>
    private readonly GameTestHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("a lone non-zero weight always wins", new[] { 0, 5, 0 }, 1)]
    [InlineData("an empty array gives 0", new int[0], 0)]
    [InlineData("all weights zero give 0", new[] { 0, 0 }, 0)]
    [InlineData("the last entry is reachable", new[] { 0, 0, 7 }, 2)]
    public void RandomWeight_never_picks_a_zero_weight_unless_all_are_zero(string guard, int[] weights, int expected)
    {
        // The text only labels the row in the test output; the discard counts as a use of the
        // parameter.
        _ = guard;
        UtilTools.Random = new RandomSource(7);
        for (int i = 0; i < 200; i++)
            Assert.Equal(expected, UtilTools.RandomWeight(weights));
    }

    [Fact]
    public void RandomWeight_picks_in_proportion_to_the_weights()
    {
        // The fixed seed gives the same draws on every run, so the range below cannot fail by
        // chance now and then.
        UtilTools.Random = new RandomSource(11);
        // Weights 1 and 3 give index 1 a share of 3/4, so about 3000 of 4000 draws; the range
        // allows 200 either way.
        int ones = Enumerable.Range(0, 4000).Count(_ => UtilTools.RandomWeight([1, 3]) == 1);
        Assert.InRange(ones, 2800, 3200);
    }

    [Fact]
    public void Draws_come_from_the_hosts_random_source_so_a_seeded_run_repeats()
    {
        int[] weights = [2, 1, 4, 3];
        string[] names = ["a", "b", "c"];
        // ToList makes the draws here. Left lazy, they would run only at the comparison, after the
        // second host had replaced the random source.
        var fromHost = Enumerable.Range(0, 50).Select(_ => (UtilTools.RandomWeight(weights), UtilTools.RandomPickArray(names))).ToList();

        // Attaching a second host with the same default seed starts the sequence again, so the
        // same calls in the same order must give the same pairs.
        using var again = new GameTestHost();
        var repeated = Enumerable.Range(0, 50).Select(_ => (UtilTools.RandomWeight(weights), UtilTools.RandomPickArray(names))).ToList();

        Assert.Equal(fromHost, repeated);
        // Equal lists alone would also pass if one name were picked every time, so all three names
        // must turn up.
        Assert.Equal(names.Length, fromHost.Select(p => p.Item2).Distinct().Count());
    }

    [Theory]
    [InlineData("FF8000", 1f, 128 / 255f, 0f)]
    [InlineData("000000", 0f, 0f, 0f)]
    [InlineData("0a141E", 10 / 255f, 20 / 255f, 30 / 255f)]
    public void ConvertColor_parses_RRGGBB_into_an_opaque_colour(string text, float r, float g, float b)
    {
        Assert.Equal(new Color(r, g, b, 1f), UtilTools.ConvertColor(text));
    }

    [Fact]
    public void RoundVector3_rounds_each_component_with_halves_to_even()
    {
        // 2.125 is exact in binary, a true half: 212.5 hundredths goes to the even 212, giving
        // 2.12 and not 2.13.
        Assert.Equal(new Vector3(1.00f, 2.12f, 3.0f), UtilTools.RoundVector3(new Vector3(1.005f, 2.125f, 3.0f), 2));
        Assert.Equal(new Vector3(0.14f, -2.12f, 2.96f), UtilTools.RoundVector3(new Vector3(0.135f, -2.125f, 2.9649f), 2));
        Assert.Equal(new Vector2(2f, 4f), UtilTools.RoundVector2(new Vector2(2.5f, 3.5f), 0));
    }

    [Fact]
    public void CombineString_skips_null_elements()
    {
        Assert.Equal("a1True", UtilTools.CombineString(new object?[] { "a", null, 1, true }));
        Assert.Equal("ab", UtilTools.CombineString(new[] { "a", null, "b" }));
        // Five frames last 0.1 s, so one frame is 0.02 s. The last argument is the number of
        // decimal places compared.
        Assert.Equal(0.1f, UtilTools.FrameToDuration(5), 5);
    }

    /// <summary>
    /// The sign is put before the value's own text, so -1500 reads "+-1,500" and "--1,500". The
    /// smallest int is included because it has no positive counterpart to negate to.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "+0", "-0")]
    [InlineData(999, "999", "+999", "-999")]
    [InlineData(1000, "1,000", "+1,000", "-1,000")]
    [InlineData(-1500, "-1,500", "+-1,500", "--1,500")]
    [InlineData(1234567, "1,234,567", "+1,234,567", "-1,234,567")]
    [InlineData(int.MinValue, "-2,147,483,648", "+-2,147,483,648", "--2,147,483,648")]
    public void Number_texts_group_thousands_with_commas(int value, string plain, string plus, string minus)
    {
        var text = _game.Create<Text>("text");
        text.SetNumString(value);
        Assert.Equal(plain, text.Value);
        text.SetPlusNumString(value);
        Assert.Equal(plus, text.Value);
        text.SetMinusNumString(value);
        Assert.Equal(minus, text.Value);
    }

    [Fact]
    public void Position_setters_replace_one_coordinate()
    {
        var parent = _game.Scene.CreateGameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 20, 0);
        var child = _game.Scene.CreateGameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 2, 3);

        child.SetLocalPositionY(5);
        child.SetLocalPositionZ(-1);
        Assert.Equal(new Vector3(1, 5, -1), child.LocalPosition);

        // This setter works in world space, unlike the two above: with the parent at (10, 20, 0),
        // world y 0 means local y -20, while x stays 10 + 1 = 11.
        child.SetlPositionY(0);
        Assert.Equal(new Vector3(11, 0, -1), child.Position);
    }

    [Fact]
    public void A_Bezier_with_zero_handles_is_a_straight_line_slow_at_both_ends()
    {
        var p0 = new Vector3(1, 2, 0);
        var p3 = new Vector3(5, 10, 4);
        var curve = new Bezier(p0, Vector3.Zero, Vector3.Zero, p3);

        Assert.Equal(p0, curve.GetPointAtTime(0f));
        Assert.Equal(p3, curve.GetPointAtTime(1f));
        AssertNear(Vector3.Lerp(p0, p3, 0.5f), curve.GetPointAtTime(0.5f));
        // With zero handles the curve moves along the line by 3t² - 2t³; at t = 0.25 that is
        // 0.1875 - 0.03125 = 0.15625, less than the 0.25 of even speed.
        AssertNear(Vector3.Lerp(p0, p3, 0.15625f), curve.GetPointAtTime(0.25f));
    }

    [Fact]
    public void A_Bezier_follows_its_handles_and_recomputes_when_a_point_moves()
    {
        var curve = new Bezier(Vector3.Zero, new Vector3(0, 3, 0), new Vector3(0, 3, 0), new Vector3(4, 0, 0));
        // Handles are offsets from their end points, so the control points are (0, 3, 0) and (4,
        // 3, 0). At the middle x = (3·4 + 4) / 8 = 2 and y = (3·3 + 3·3) / 8 = 2.25.
        AssertNear(new Vector3(2f, 2.25f, 0f), curve.GetPointAtTime(0.5f));

        // The curve has already been evaluated, so this shows that the new end point is not hidden
        // by values worked out earlier.
        curve.p3 = new Vector3(8, 0, 0);
        Assert.Equal(new Vector3(8, 0, 0), curve.GetPointAtTime(1f));
    }

    [Fact]
    public void SetLayer_moves_active_objects_only_and_IsLayer_reads_it_back()
    {
        GameBootstrap.DefineLayers(_game.Host.Layers);
        var root = _game.Scene.CreateGameObject("bullet");
        var active = _game.Scene.CreateGameObject("trail", root.Transform);
        var hidden = _game.Scene.CreateGameObject("spark", root.Transform);
        var underHidden = _game.Scene.CreateGameObject("glow", hidden.Transform);
        hidden.SetActive(false);

        LayerWrap.SetLayer(root, GameLayer.Enemy, false);
        Assert.True(LayerWrap.IsLayer(root, GameLayer.Enemy));
        Assert.False(LayerWrap.IsLayer(active, GameLayer.Enemy));

        LayerWrap.SetLayer(root, GameLayer.PlayerBullet, true);
        Assert.True(LayerWrap.IsLayer(root, GameLayer.PlayerBullet));
        Assert.True(LayerWrap.IsLayer(active, GameLayer.PlayerBullet));
        // The call asked for children too, but an inactive child is passed over together with what
        // lies below it, though "glow" was never switched off itself.
        Assert.Equal(0, hidden.Layer);
        Assert.Equal(0, underHidden.Layer);

        // A null object is accepted: setting does nothing and asking gives false.
        LayerWrap.SetLayer(null, GameLayer.UI, true);
        Assert.False(LayerWrap.IsLayer(null, GameLayer.UI));
    }

    [Fact]
    public void Pages_count_from_one_and_indexes_from_zero()
    {
        Assert.Equal((1, 0), (PageItem.Index2Page(0), PageItem.Page2Index(1)));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
