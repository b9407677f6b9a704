/*
 * Checks the arithmetic that turns anchors, pivots, offsets, scale and rotation into screen
 * rectangles and hit tests. Each test creates and disposes its own host, because the screen size
 * varies between cases. Expected values are in screen pixels with the origin at the bottom left,
 * worked out from a 1080 × 1920 canvas.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class RectLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(540, 960, 0f)]
    [InlineData(720, 1600, 1f)] // taller than 9:16, matched on height
    public void Anchors_pivots_and_insets_place_rectangles_in_screen_pixels(int width, int height, float match)
    {
        using var host = new TestHost(new TestHostOptions { ScreenWidth = width, ScreenHeight = height });
        RectTransform badge = null!, inner = null!, bar = null!;
        host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("HUD", matchWidthOrHeight: match);
            // The pivot follows the anchor when none is given, so the offset (-20, -40) is
            // measured to the badge's own top-right corner.
            badge = UIFactory.Create("Badge", canvas).Place(UIAnchor.TopRight, new Vector2(-20f, -40f), new Vector2(200f, 100f));
            inner = UIFactory.Create("Inner", badge).Stretch(10f, 10f, 10f, 10f);
            bar = UIFactory.Create("Bar", canvas).StretchTop(150f);
        });
        host.Step();
        // Pixels per canvas unit. At 720 × 1600 matched on height it is 1600 / 1920 ≈ 0.833, where
        // matching on width would give 0.667.
        var s = match == 0f ? width / 1080f : height / 1920f;

        // At 540 × 960 the scale is 0.5, so the badge spans x 430 to 530 and y 890 to 940.
        AssertRect(badge, width - 220f * s, height - 140f * s, width - 20f * s, height - 40f * s);
        AssertRect(inner, width - 210f * s, height - 130f * s, width - 30f * s, height - 50f * s);
        // The bar takes its width from the screen, so only its height is scaled.
        AssertRect(bar, 0f, height - 150f * s, width, height);
    }

    [Fact]
    public void Anchored_position_is_kept_when_the_anchors_or_the_parent_size_change()
    {
        using var host = new TestHost();
        RectTransform panel = null!, corner = null!;
        host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            panel = UIFactory.Create("Panel", canvas).Place(UIAnchor.Center, Vector2.Zero, new Vector2(400f, 400f));
            corner = UIFactory.Create("Corner", panel).Place(UIAnchor.TopLeft, new Vector2(10f, -10f), new Vector2(50f, 50f));
        });
        host.Step();

        // The panel now spans x 240 to 840 and y 860 to 1060. No frame is run before the check, so
        // the bounds must follow the change at once.
        panel.SizeDelta = new Vector2(600f, 200f);
        AssertRect(corner, 240f + 10f, 1060f - 60f, 240f + 60f, 1060f - 10f);

        corner.AnchorMin = corner.AnchorMax = UIAnchor.BottomRight;
        Assert.Equal(new Vector2(10f, -10f), corner.AnchoredPosition);
        AssertRect(corner, 850f, 800f, 900f, 850f); // the top-left pivot now sits 10 right of and 10 below the bottom-right corner
    }

    [Fact]
    public void Hit_testing_follows_scale_and_rotation()
    {
        using var host = new TestHost();
        RectTransform needle = null!;
        host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            needle = UIFactory.Create("Needle", canvas).Place(UIAnchor.Center, Vector2.Zero, new Vector2(200f, 50f));
            // The 200 × 50 needle is stretched to 300 along its own x axis and then turned
            // upright, so it reaches 150 above and below the centre but only 25 to each side.
            needle.EulerAngles = new Vector3(0f, 0f, 90f);
            needle.LocalScale = new Vector3(1.5f, 1f, 1f);
        });
        host.Step();
        var centre = new Vector2(540f, 960f);

        // 140 is inside only because of the scale, as the unscaled needle would end at 100. The
        // point 40 to the side would hit if the rotation were ignored.
        Assert.True(needle.ContainsScreenPoint(centre + new Vector2(0f, 140f)));
        Assert.False(needle.ContainsScreenPoint(centre + new Vector2(0f, 160f)));
        Assert.False(needle.ContainsScreenPoint(centre + new Vector2(40f, 0f)));
    }

    /// <summary>
    /// Compares to two decimals, because scales such as 0.833 do not give exact floats.
    /// </summary>
    private static void AssertRect(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        var r = rt.ScreenBounds;
        Assert.Equal(x0, r.XMin, 2);
        Assert.Equal(y0, r.YMin, 2);
        Assert.Equal(x1, r.XMax, 2);
        Assert.Equal(y1, r.YMax, 2);
    }
}
