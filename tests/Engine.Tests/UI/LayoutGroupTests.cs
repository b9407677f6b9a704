/*
 * Checks how layout groups size and place their children, by building a small scene, running
 * frames and comparing screen rectangles. The scenes differ per test, so each test loads its own
 * into the shared host. The default screen matches the canvas at 1:1, so canvas units can be
 * compared directly with pixels, with y growing upwards from the bottom.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_vertical_group_stacks_rows_from_the_top_with_padding_and_spacing_and_its_fitter_grows_to_them()
    {
        RectTransform list = null!;
        var rows = new RectTransform[3];
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            list = UIFactory.Create("List", canvas).Place(UIAnchor.TopLeft, Vector2.Zero, new Vector2(500f, 0f));
            // The width of 500 is fixed, but the height starts at 0, so any height found later
            // comes from the fitter.
            var group = list.Add<VerticalLayoutGroup>();
            // The last two values are the top and bottom insets: the first row starts 20 below the
            // top edge, and 30 is left under the last row.
            group.Padding = new Padding(10f, 10f, 20f, 30f);
            group.Spacing = 5f;
            // Controlling and expanding the width overrides the rows' own 100: they become 500 -
            // 10 - 10 = 480 wide. Their heights are not controlled and stay 100, 110 and 120.
            group.ControlChildWidth = true;
            group.ChildForceExpandWidth = true;
            list.Add<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 3; i++) rows[i] = UIFactory.Create("Row" + i, list).WithSize(new Vector2(100f, 100f + i * 10f));
            // Neither an inactive child nor one marked IgnoreLayout may take space. Counting
            // either would add at least another spacing of 5 to the height.
            var hidden = UIFactory.Create("Hidden", list);
            hidden.GameObject.SetActive(false);
            var ignored = UIFactory.Create("Badge", list);
            ignored.Add<LayoutElement>().IgnoreLayout = true;
        });
        _host.Step();

        // 20 + 330 + 10 + 30 = 390, with two gaps for three rows.
        Assert.Equal(20f + 100f + 110f + 120f + 2 * 5f + 30f, list.Size.Y);
        var top = 1920f;
        AssertRect(rows[0], 10f, top - 120f, 490f, top - 20f);
        AssertRect(rows[1], 10f, top - 235f, 490f, top - 125f);
        AssertRect(rows[2], 10f, top - 360f, 490f, top - 240f);
    }

    [Fact]
    public void A_horizontal_group_centres_fixed_children_or_shares_the_width_between_expanding_ones()
    {
        HorizontalLayoutGroup group = null!;
        RectTransform a = null!, b = null!;
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            var row = UIFactory.Create("Buttons", canvas).Place(UIAnchor.BottomLeft, Vector2.Zero, new Vector2(1000f, 200f));
            group = row.Add<HorizontalLayoutGroup>();
            group.Spacing = 20f;
            group.ChildAlignment = TextAnchor.MiddleCenter;
            a = UIFactory.Create("No", row).WithSize(new Vector2(300f, 100f));
            b = UIFactory.Create("Yes", row).WithSize(new Vector2(300f, 100f));
            // The preferred widths have no effect until the group controls child width. Until then
            // both buttons keep their own 300.
            a.Add<LayoutElement>().PreferredWidth = 300f;
            b.Add<LayoutElement>().PreferredWidth = 100f;
        });
        _host.Step();

        // The content is 300 + 20 + 300 = 620 wide, so centring leaves (1000 - 620) / 2 = 190 on
        // the left. Vertically, (200 - 100) / 2 = 50.
        AssertRect(a, 190f, 50f, 490f, 150f);
        AssertRect(b, 510f, 50f, 810f, 150f);

        // From here the group sets widths from the preferred 300 and 100, and 1000 - 20 - 400 =
        // 580 is left to share.
        group.ControlChildWidth = true;
        group.ChildForceExpandWidth = true;
        _host.Step(3);
        AssertRect(a, 0f, 50f, 590f, 150f);     // each takes half the 580 spare: 300 + 290
        AssertRect(b, 610f, 50f, 1000f, 150f);  // and 100 + 290
    }

    /// <summary>
    /// Compares exactly, without tolerance, which works because these expected edges are whole
    /// numbers on an unscaled canvas.
    /// </summary>
    private static void AssertRect(RectTransform rt, float x0, float y0, float x1, float y1)
    {
        var r = rt.ScreenBounds;
        Assert.Equal((x0, y0, x1, y1), (r.XMin, r.YMin, r.XMax, r.YMax));
    }
}
