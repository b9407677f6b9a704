using System.Numerics;

namespace BounceFlip.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(600, 900, 47, 0, 506, 900)]     // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // too tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // a landscape monitor
    public void The_area_keeps_the_portrait_aspect_centred(int w, int h, int x, int y, int aw, int ah)
    {
        Assert.Equal(new Letterbox(x, y, aw, ah), Letterbox.Fit(w, h, 1080, 1920));
    }

    [Fact]
    public void Window_pixels_map_to_bottom_left_area_pixels_and_bars_clamp_to_the_edge()
    {
        var box = Letterbox.Fit(600, 900, 1080, 1920); // area 506x900 at x 47

        Assert.Equal(new Vector2(0, 900), box.ToScreen(47, 0));
        Assert.Equal(new Vector2(253, 450), box.ToScreen(300, 450));
        Assert.Equal(new Vector2(506, 0), box.ToScreen(553, 900));
        Assert.Equal(new Vector2(0, 450), box.ToScreen(5, 450));      // left bar
        Assert.Equal(new Vector2(506, 900), box.ToScreen(599, -20));  // right bar, above the window
        Assert.Equal(new Vector2(126.5f, 450), box.FromNormalised(0.25f, 0.5f));
        Assert.Equal(new Vector2(506, 900), box.FromNormalised(1f, 0f));
    }
}
