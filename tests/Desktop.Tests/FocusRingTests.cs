/*
 * Measures focus rings on real screens instead of checking layout numbers. A walk opens the menu
 * or the result screen, the test focuses its round buttons one after another, and Opaque finds
 * where the circle lies inside the picture. That area is mapped to the screen and its four
 * distances to the ring are compared.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;

namespace BounceFlip.Desktop.Tests;

/// <summary>
/// A focused round button's ring goes round the circle drawn, an even gap on every side, whatever the button's
/// pivot, hover scale or window size: the round pictures' circle is not centred in its square (a shelf under it).
/// </summary>
public sealed class FocusRingTests
{
    [Theory]
    [InlineData("menu", 540, 960)]
    [InlineData("menu", 204, 361)]
    [InlineData("result", 540, 960)]
    [InlineData("result", 204, 361)]
    public void A_round_buttons_ring_is_even_around_its_circle(string screen, int windowWidth, int windowHeight)
    {
        using var walk = new SmallestWindowTextTests.Walk(windowWidth, windowHeight, SystemLanguage.English);
        if (screen == "menu") walk.Menu();
        else walk.Result();
        var checkedButtons = 0;
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            var image = button.GetComponent<Image>();
            // Only visible buttons whose picture keeps its aspect and which have a FocusRing child
            // are measured; others are passed over.
            if (!button.GameObject.ActiveInHierarchy || image is not { PreserveAspect: true, Sprite: { } sprite } || button.Transform.Find("FocusRing") is not { } ringObject)
                continue;
            walk.Host.Engine.UI.Focus(button);
            // Half a second of frames gives size changes on focus time to finish, and the forced
            // canvas update makes the bounds read below current.
            walk.Host.StepSeconds(0.5f);
            Canvas.ForceUpdateCanvases();
            Assert.True(ringObject.GameObject.ActiveSelf, $"{button.GameObject.Name} shows no ring when focused");

            var box = image.RectTransform.ScreenBounds;
            var art = Opaque(sprite);
            // Scales the opaque area from texture pixels to the image's box. With a 100 pixel wide
            // sprite opaque from 10 to 90, and a box 200 wide starting at 50, the circle runs from
            // 50 + 200 * 10 / 100 = 70 to 230.
            var body = Rect.MinMax(
                box.XMin + box.Width * (art.XMin - sprite.Rect.XMin) / sprite.Rect.Width,
                box.YMin + box.Height * (art.YMin - sprite.Rect.YMin) / sprite.Rect.Height,
                box.XMin + box.Width * (art.XMax - sprite.Rect.XMin) / sprite.Rect.Width,
                box.YMin + box.Height * (art.YMax - sprite.Rect.YMin) / sprite.Rect.Height);
            var ring = ((RectTransform)ringObject).ScreenBounds;
            float[] gaps = [body.XMin - ring.XMin, ring.XMax - body.XMax, body.YMin - ring.YMin, ring.YMax - body.YMax];
            // Evenness is the spread between the widest and narrowest gap, so a ring of any
            // thickness passes as long as it is centred.
            Assert.True(gaps.Max() - gaps.Min() < 0.5f, $"{button.GameObject.Name} at {windowWidth}x{windowHeight}: ring {ring} round circle {body}, gaps left/right/bottom/top {string.Join(", ", gaps)}");
            Assert.True(gaps.Min() > 0f, $"{button.GameObject.Name}: the ring covers the circle's edge");
            checkedButtons++;
        }
        // Without this count the test would pass on a screen where no button matched the filter.
        Assert.True(checkedButtons >= 2, $"only {checkedButtons} round buttons on the {screen}");
    }

    // The picture's opaque part, in its texture's pixels (y up).
    private static Rect Opaque(Sprite sprite)
    {
        var r = sprite.Rect;
        // The limits start inside out, so the first opaque pixel sets all four of them.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var y = (int)r.YMin; y < (int)r.YMax; y++)
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                if (sprite.Texture.GetPixel(x, y).A < 0.5f) continue;
                x0 = MathF.Min(x0, x);
                y0 = MathF.Min(y0, y);
                // The upper edges lie past the pixel: a lone opaque pixel at x = 7 gives a width
                // from 7 to 8, not zero.
                x1 = MathF.Max(x1, x + 1);
                y1 = MathF.Max(y1, y + 1);
            }
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
