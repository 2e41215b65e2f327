/*
 * Checks the arithmetic that picks a window's size and position from a wished size, an optional
 * remembered spot and a list of monitor areas, without opening a window. Fit takes the monitors
 * and the index of the current one, while Opening works from a size alone. Expected sizes keep to
 * a minimum of 360 by 640 and to LargestSide, and a null position leaves the spot to the window
 * system.
 */
namespace Stairblade.Engine.Raylib.Tests;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea[] s_one = [new(0, 0, 1920, 1080)];
    /// <summary>
    /// The second area begins where the first ends, so it covers x from 1920 to 3520 and y from 0
    /// to 1400.
    /// </summary>
    private static readonly MonitorArea[] s_two = [new(0, 0, 1920, 1080), new(1920, 0, 1600, 1400)];

    [Theory]
    [InlineData("nothing remembered: the window system places it", 540, 960, null, null, 540, 960, null, null)]
    [InlineData("a remembered spot on the monitor is kept", 540, 960, 100, 50, 540, 960, 100, 50)]
    [InlineData("a spot far off every monitor is dropped", 540, 960, 5000, -3000, 540, 960, null, null)]
    [InlineData("a window hanging off the right and bottom is pulled back on", 540, 960, 1800, 900, 540, 960, 1380, 120)]
    [InlineData("a size below the minimum grows to it", 100, 100, 10, 10, 360, 640, 10, 10)]
    public void The_window_opens_at_a_size_and_spot_that_fit_the_monitor(
        string guard, int width, int height, int? x, int? y, int expectedWidth, int expectedHeight, int? expectedX, int? expectedY)
    {
        // In the pulled-back case 1800 + 540 passes 1920, so x becomes 1920 - 540 = 1380; 900 +
        // 960 passes 1080, so y becomes 1080 - 960 = 120.
        var place = WindowPlacement.Fit(width, height, x, y, s_one, current: 0);

        Assert.True(
            place == new WindowPlacement(expectedWidth, expectedHeight, expectedX, expectedY),
            $"{guard}: got {place}");
    }

    [Fact]
    public void A_window_taller_than_its_monitor_shrinks_keeping_its_shape_and_is_centred()
    {
        var place = WindowPlacement.Fit(1080, 1920, null, null, s_one, current: 0);

        Assert.InRange(place.Height, 1000, 1080);
        // 1080 / 1920 is 0.5625; the range leaves room for rounding to whole pixels.
        Assert.InRange((float)place.Width / place.Height, 0.56f, 0.565f);
        Assert.Equal((1920 - place.Width) / 2, place.X);
        Assert.Equal((1080 - place.Height) / 2, place.Y);
    }

    [Fact]
    public void A_window_remembered_on_the_second_monitor_is_fitted_to_that_monitor()
    {
        // The current monitor is the first, yet x = 2000 lies on the second, so the remembered
        // spot has to win over the current index.
        var place = WindowPlacement.Fit(540, 1500, 2000, 10, s_two, current: 0);

        // Taller than the first monitor could hold: it was fitted to the second.
        Assert.InRange(place.Height, 1081, 1400);
        Assert.Equal(2000, place.X);
        Assert.Equal(10, place.Y);
    }

    [Fact]
    public void Without_monitor_information_only_the_minimum_size_and_the_window_library_bound_apply()
    {
        // With no area to check the spot 7, 8 against, it is dropped, and only the width of 200 is
        // raised, to 360.
        Assert.Equal(new WindowPlacement(360, 3000, null, null), WindowPlacement.Fit(200, 3000, 7, 8, [], current: 0));
        Assert.Equal(new WindowPlacement(360, WindowPlacement.LargestSide, null, null), WindowPlacement.Fit(200, 5000, 7, 8, [], current: 0));
    }

    [Theory]
    [InlineData("just past what X11 takes (BadValue)", 33000, 33000)]
    [InlineData("past 16 bits (BadWindow)", 65536, 65536)]
    [InlineData("the largest whole numbers (the window library crashed)", int.MaxValue, int.MaxValue)]
    [InlineData("a sliver", 360, int.MaxValue)]
    [InlineData("a landscape strip", int.MaxValue, 640)]
    public void Any_size_opens_within_what_the_window_library_and_the_monitor_take(string guard, int width, int height)
    {
        var opening = WindowPlacement.Opening(width, height);
        var none = WindowPlacement.Fit(width, height, null, null, [], current: 0);
        // The extreme position also exercises sums such as x plus width, which would overflow in
        // plain int arithmetic.
        var fitted = WindowPlacement.Fit(width, height, int.MaxValue, int.MinValue, s_two, current: 1);

        foreach (var (w, h) in new[] { opening, (none.Width, none.Height), (fitted.Width, fitted.Height) })
        {
            Assert.True(w is >= 360 and <= WindowPlacement.LargestSide, $"{guard}: width {w}");
            Assert.True(h is >= 640 and <= WindowPlacement.LargestSide, $"{guard}: height {h}");
        }

        // A spot off every monitor is dropped and the shrunk window centred on the current one.
        Assert.True(fitted.Width <= 1600 && fitted.Height <= 1400, $"{guard}: {fitted}");
        Assert.True(fitted.X >= 1920 && fitted.X + fitted.Width <= 1920 + 1600 && fitted.Y >= 0 && fitted.Y + fitted.Height <= 1400, $"{guard}: {fitted}");
    }

    [Fact]
    public void A_size_within_the_bound_opens_as_asked_and_a_larger_one_keeps_its_shape()
    {
        Assert.Equal((540, 960), WindowPlacement.Opening(540, 960));
        Assert.Equal((360, 640), WindowPlacement.Opening(1, 1));
        // One scale serves both sides: 4096 / 8000 = 0.512, and 4500 * 0.512 = 2304.
        Assert.Equal((2304, 4096), WindowPlacement.Opening(4500, 8000));
    }
}
