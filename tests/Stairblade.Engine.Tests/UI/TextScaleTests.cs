/*
 * Checks the canvas text scale at its edges: 28 * 1.5 = 42 grows in full, 44 * 1.5 = 66 stops at
 * 64, 76 stays 76, a scale of NaN acts as 1 and 9 acts as 3.
 */
namespace Stairblade.Engine.Tests.UI;

public sealed class TextScaleTests
{
    [Theory]
    [InlineData(1f, 28f, 28f)]
    [InlineData(1.5f, 28f, 42f)]
    [InlineData(1.25f, 36f, 45f)]
    [InlineData(1.5f, 44f, 64f)]
    [InlineData(1.5f, 76f, 76f)]
    [InlineData(0.5f, 40f, 20f)]
    [InlineData(float.NaN, 30f, 30f)]
    [InlineData(9f, 10f, 30f)]
    public void Small_texts_grow_by_the_scale_up_to_the_limit_and_big_ones_keep_their_size(float scale, float fontSize, float drawn)
    {
        var ui = new UIFixture();
        ui.Canvas.TextScale = scale;
        Assert.Equal(drawn, ui.Canvas.ScaledFontSize(fontSize), 3);
    }
}
