/*
 * Walks window sizes upward from WindowLimits.Minimum and measures the smallest text in the area
 * Letterbox.Fit gives each one.
 */
namespace BounceFlip.Desktop.Tests;

public sealed class WindowLimitsTests
{
    [Fact]
    public void Every_window_at_or_above_the_minimum_draws_the_smallest_text_at_least_12_px_high()
    {
        var (minW, minH) = WindowLimits.Minimum;
        Assert.InRange(minH, 360, 380); // 64 px of 1920 at 12 px needs 360; rounding of the area may add a little

        // Sixty consecutive widths, and sixty heights below, are tried because whole-pixel
        // rounding of the area could drop the text under 12 px at one size and not at its
        // neighbours.
        for (var w = minW; w < minW + 60; w++)
            foreach (var h in new[] { minH, minH + 1, minH + 7, 2 * minH, 4000 })
                AssertReadable(w, h);
        for (var h = minH; h < minH + 60; h++)
            foreach (var w in new[] { minW, minW + 1, minW + 5, 4000 })
                AssertReadable(w, h);

        static void AssertReadable(int w, int h)
        {
            var area = Letterbox.Fit(w, h, HostOptions.ReferenceWidth, HostOptions.ReferenceHeight);
            var px = WindowLimits.TextPixels(area, WindowLimits.SmallestTextSize);
            Assert.True(px >= 12f, $"{w}x{h}: area {area.Width}x{area.Height}, text {px} px");
        }
    }
}
