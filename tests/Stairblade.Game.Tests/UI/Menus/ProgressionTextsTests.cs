using Stairblade.Game.UI.Views;

namespace Stairblade.Game.Tests.UI.Menus;

public sealed class ProgressionTextsTests
{
    // A goal one short of its target must never read as reached, so counts round down.
    [Theory]
    [InlineData(15, 200, "15/200")]
    [InlineData(1620, 50000, "1620/50k")]
    [InlineData(9999, 10000, "9999/10k")]
    [InlineData(12_560, 50_000, "12.5k/50k")]
    [InlineData(49_999, 50_000, "49.9k/50k")]
    [InlineData(250_000, 1_000_000, "250k/1M")]
    [InlineData(1_250_000, 2_000_000, "1.2M/2M")]
    public void A_cell_fraction_shortens_large_counts_rounding_down(int current, int target, string expected) =>
        Assert.Equal(expected, ProgressionTexts.Fraction(current, target));
}
