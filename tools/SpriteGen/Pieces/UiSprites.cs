/*
 * Registers the interface sprites and holds their painters. AddIcon and AddRound take an icon
 * path, draw a scaled copy of it through Icons.Place and dispose the path themselves, so callers
 * hand over a fresh one each time. Tintable sprites are painted in white, while buttons, panels
 * and badges carry their own colours. Most raised pieces follow one recipe: a lip, a shorter or
 * shifted face, a shine, and the outline last.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>The user-interface kit: 9-slice buttons and panels, round menu buttons, icons and white fills.</summary>
internal static class UiSprites
{
    /// <summary>
    /// Pixel sizes of the square icon tiles and the round button tiles. The placement numbers in
    /// the painters assume these values, so a change here needs new offsets there.
    /// </summary>
    private const int Icon = 128;
    private const int Round = 192;

    public static void AddTo(SpriteSet set)
    {
        // Shared by the four buttons and tied to the shape in Button. The outer corners end at 3 +
        // 40 = 43 and the face's lower corners 128 - 113 + 40 = 55 from the bottom, so 44 and 56
        // just keep the arcs out of the stretched area.
        var buttonBorder = new SpriteBorder(48, 56, 48, 44);
        set.Add("UI", "button_green", 240, 128, c => Button(c, Palette.Green), border: buttonBorder, note: "primary");
        set.Add("UI", "button_orange", 240, 128, c => Button(c, Palette.Orange), border: buttonBorder);
        set.Add("UI", "button_blue", 240, 128, c => Button(c, Palette.Blue), border: buttonBorder);
        set.Add("UI", "button_grey", 240, 128, c => Button(c, Palette.Grey), border: buttonBorder, note: "disabled");
        // The inner line's lower corners end 192 - 166 + 32 = 58 from the bottom, so a border of
        // 64 encloses every rounded part.
        set.Add("UI", "panel", 192, 192, c => Panel(c, Palette.Cream, Palette.Hex(0xE7D3AE), Palette.Hex(0xFFFFFF)), border: SpriteBorder.All(64), note: "light dialog / card");
        set.Add("UI", "panel_dark", 192, 192, c => Panel(c, Palette.Hex(0x2A3160, 235), Palette.Hex(0x1A1F44, 235), Palette.Hex(0x6C78C0)), border: SpriteBorder.All(64), note: "dark translucent panel");
        // The border's 28 equals the pill's inset of 3 plus its end radius of 25, so the round
        // ends keep their shape when the bar widens.
        set.Add("UI", "progress_bg", 112, 56, ProgressBg, border: new SpriteBorder(28, 24, 28, 24));
        set.Add("UI", "progress_fill", 112, 56, ProgressFill, border: new SpriteBorder(28, 24, 28, 24), note: "green; sits inside progress_bg");

        // The path is created inside the painter, so each run makes its own and Coloured can
        // dispose it.
        set.Add("UI", "checkmark", Icon, Icon, c => Coloured(c, Icons.Check(), Palette.Green), note: "coloured");
        set.Add("UI", "lock", Icon, Icon, Lock, note: "coloured padlock");
        AddIcon(set, "arrow_left", Icons.Arrow(180));
        AddIcon(set, "arrow_right", Icons.Arrow(0));
        AddIcon(set, "arrow_up", Icons.Arrow(-90));
        AddIcon(set, "arrow_down", Icons.Arrow(90));
        AddIcon(set, "sound_on", Icons.SoundOn());
        AddIcon(set, "sound_off", Icons.SoundOff());
        AddIcon(set, "close", Icons.Close());

        AddRound(set, "button_quests", Palette.Purple, Icons.Quests());
        AddRound(set, "button_wheel", Palette.Orange, Icons.Wheel());
        AddRound(set, "button_shop", Palette.Blue, Icons.Bag());
        AddRound(set, "button_themes", Palette.Pink, Icons.Themes());
        AddRound(set, "button_leaderboards", Palette.Teal, Icons.Leaderboard());
        AddRound(set, "button_play", Palette.Green, Icons.Play());
        AddRound(set, "button_home", Palette.Teal, Icons.Home());
        AddRound(set, "button_retry", Palette.Orange, Icons.Retry());

        set.Add("UI", "notification_dot", 48, 48, Dot, note: "red marker with a white ring");
        set.Add("UI", "badge_count", 96, 96, CountBadge, border: SpriteBorder.All(48), note: "red count badge; slices into a pill");
        AddIcon(set, "icon_video", Icons.Video());
        AddIcon(set, "icon_leaderboard", Icons.Leaderboard());
        AddIcon(set, "icon_like", Icons.Like());
        AddIcon(set, "icon_share", Icons.Share());
        AddIcon(set, "icon_star", Icons.Star());
        AddIcon(set, "icon_settings", Icons.Settings());

        set.Add("UI", "white", 4, 4, c => c.Clear(SKColors.White), tintable: true, note: "solid fills");
        set.Add("UI", "circle", Icon, Icon, c =>
        {
            using var disc = Circle(64, 64, 62);
            Ink.Fill(c, disc, SKColors.White);
        }, tintable: true, note: "white disc");
        set.Add("UI", "rounded_white", 96, 96, c =>
        {
            // The corner arcs end at 1 + 32 = 33, inside the border of 36.
            using var box = RoundRect(1, 1, 95, 95, 32);
            Ink.Fill(c, box, SKColors.White);
        }, border: SpriteBorder.All(36), tintable: true, note: "white rounded rectangle, radius 32");
    }

    private static void AddIcon(SpriteSet set, string name, SKPath icon)
    {
        set.Add("UI", name, Icon, Icon, c =>
        {
            // Scaling to 112 with a margin of 8 on each side fills the 128-pixel tile and centres
            // the icon: 8 + 112 + 8.
            using var placed = Icons.Place(icon, 8, 8, 112);
            Ink.Fill(c, placed, SKColors.White);
        }, tintable: true, note: "white icon");
        // The painter captures this path, so Add has to run it before returning; a painter called
        // later would read a disposed path.
        icon.Dispose();
    }

    private static void Coloured(SKCanvas c, SKPath icon, SKColor colour)
    {
        // Takes ownership of icon and disposes it along with the placed copy.
        using (icon)
        using (var placed = Icons.Place(icon, 14, 14, 100))
        {
            Ink.Shape(c, placed, colour);
            c.Save();
            // The shine is a plain rectangle over the top 52 px. The clip confines it to the
            // icon's shape, and Restore lifts that clip for whatever is drawn next.
            c.ClipPath(placed, SKClipOperation.Intersect, true);
            using var shine = Rect(0, 0, Icon, 52);
            Ink.Shine(c, shine, 0.25f);
            c.Restore();
        }
    }

    private static void AddRound(SpriteSet set, string name, SKColor colour, SKPath icon)
    {
        set.Add("UI", name, Round, Round, c =>
        {
            const float cx = Round / 2f;
            // Lip and face are equal circles 8 px apart vertically, centred at y = 102 and 94, so
            // a crescent of the darker lip shows below the face.
            using (var lip = Circle(cx, cx + 6, 84))
            {
                Ink.Fill(c, lip, Palette.Darker(colour, 0.3f));
            }

            using (var face = Circle(cx, cx - 2, 84))
            {
                // The gradient runs from y = 10 to 178, exactly the face's top and bottom, and has
                // to move with the circle.
                Ink.Fill(c, face, Pens.Vertical(cx - 86, cx + 82, Palette.Lighter(colour, 0.2f), colour));
            }

            using (var shine = Build(b => b.AddOval(new SKRect(cx - 58, cx - 76, cx + 58, cx - 28), SKPathDirection.Clockwise)))
            {
                Ink.Shine(c, shine, 0.28f);
            }

            // Stroking both circles as they are would draw arcs across the button. Simplify merges
            // them into one silhouette; it returns null on failure, and then the raw path is used.
            using (var edge = Build(b =>
            {
                b.AddCircle(cx, cx - 2, 84, SKPathDirection.Clockwise);
                b.AddCircle(cx, cx + 6, 84, SKPathDirection.Clockwise);
            }))
            using (var outline = edge.Simplify() ?? edge)
            {
                Ink.Outline(c, outline);
            }

            // The icon's box is centred at (96, 92), 2 px above the face's centre. The drop copy
            // sits 6 px lower and is filled first, so it shows as a shadow under the white icon.
            using var placed = Icons.Place(icon, cx - 50, cx - 54, 100);
            using (var drop = Icons.Place(icon, cx - 50, cx - 48, 100))
            {
                Ink.Fill(c, drop, Palette.Alpha(Palette.Darker(colour, 0.45f), 0.6f));
            }

            Ink.Shape(c, placed, SKColors.White, 5);
        }, note: "coloured round menu button");
        // As in AddIcon, the painter must have run by now, because it reads this path twice.
        icon.Dispose();
    }

    private static void Button(SKCanvas c, SKColor colour)
    {
        using (var lip = RoundRect(3, 3, 237, 125, 40))
        {
            Ink.Fill(c, lip, Palette.Darker(colour, 0.3f));
        }

        // Ends 12 px above the lip's bottom edge, which leaves a darker strip that gives the
        // button its depth.
        using (var face = RoundRect(3, 3, 237, 113, 40))
        {
            Ink.Fill(c, face, Pens.Vertical(3, 113, Palette.Lighter(colour, 0.22f), colour));
        }

        using (var shine = RoundRect(22, 12, 218, 38, 13))
        {
            Ink.Shine(c, shine, 0.35f);
        }

        // The outline follows the lip, the full silhouette, and comes last so the fills cannot
        // cover its inner half.
        using var edge = RoundRect(3, 3, 237, 125, 40);
        Ink.Outline(c, edge);
    }

    private static void Panel(SKCanvas c, SKColor face, SKColor lip, SKColor inner)
    {
        using (var back = RoundRect(3, 3, 189, 189, 44))
        {
            Ink.Fill(c, back, lip);
        }

        // Shares the back's top and sides but ends 10 px earlier, so the lip colour shows along
        // the bottom.
        using (var front = RoundRect(3, 3, 189, 179, 44))
        {
            Ink.Fill(c, front, face);
        }

        using (var line = RoundRect(16, 16, 176, 166, 32))
        {
            Ink.Stroke(c, line, Palette.Alpha(inner, 0.55f), 4);
        }

        using var edge = RoundRect(3, 3, 189, 189, 44);
        Ink.Outline(c, edge);
    }

    private static void ProgressBg(SKCanvas c)
    {
        // ProgressFill uses the same pill, 106 by 50 with radius 25 for full round ends. Change
        // both together, or the fill will not line up with its background.
        using var pill = RoundRect(3, 3, 109, 53, 25);
        Ink.Shape(c, pill, Palette.Hex(0x3A3350));
        using var shade = RoundRect(8, 8, 104, 22, 7);
        Ink.Fill(c, shade, Palette.Alpha(SKColors.Black, 0.25f));
    }

    private static void ProgressFill(SKCanvas c)
    {
        using var pill = RoundRect(3, 3, 109, 53, 25);
        Ink.Shape(c, pill, Pens.Vertical(3, 53, Palette.Hex(0x9BE36A), Palette.Hex(0x3FA83F)));
        using var shine = RoundRect(16, 10, 96, 22, 6);
        Ink.Shine(c, shine, 0.45f);
    }

    private static void Lock(SKCanvas c)
    {
        using (var shackle = Build(b =>
        {
            b.MoveTo(38, 62);
            b.LineTo(38, 42);
            // Passing false continues the contour from the left leg. The half circle of radius 26
            // runs over the top to (90, 42), where the right leg starts; a new contour would break
            // the tube.
            b.ArcTo(new SKRect(38, 16, 90, 68), 180, 180, false);
            b.LineTo(90, 62);
        }))
        {
            Ink.Tube(c, shackle, Palette.GreyLight, 12);
        }

        // Painted after the shackle, whose legs end at y = 62. The body starts at 56 and hides
        // those ends.
        using var body = RoundRect(22, 56, 106, 116, 14);
        Ink.Shape(c, body, Pens.Vertical(56, 116, Palette.Hex(0xFFD84A), Palette.GoldDark));
        using var hole = Build(b =>
        {
            // The circle reaches down to y = 89 and the slot starts at 82, so they overlap and
            // form one keyhole.
            b.AddCircle(64, 80, 9, SKPathDirection.Clockwise);
            b.AddRect(new SKRect(60, 82, 68, 100), SKPathDirection.Clockwise);
        });
        using var merged = hole.Simplify() ?? hole;
        Ink.Fill(c, merged, Palette.Ink);
        using var shine = RoundRect(30, 62, 98, 72, 5);
        Ink.Shine(c, shine, 0.4f);
    }

    private static void Dot(SKCanvas c)
    {
        using var ring = Circle(24, 24, 21);
        Ink.Shape(c, ring, SKColors.White, 3);
        // The smaller radius, 15 against 21, is what leaves the white ring showing.
        using var dot = Circle(24, 24, 15);
        Ink.Fill(c, dot, Palette.Red);
        using var shine = Oval(19, 18, 6, 4);
        Ink.Shine(c, shine, 0.5f);
    }

    // Red nearly to the rim and the shine kept to a thin band at the top, so a number centred on it reads on plain red.
    // The middle column is what stretches when the badge widens for more digits.
    private static void CountBadge(SKCanvas c)
    {
        using var ring = Circle(48, 48, 45);
        Ink.Shape(c, ring, SKColors.White, 4);
        using var dot = Circle(48, 48, 38);
        Ink.Fill(c, dot, Palette.Red);
        // The oval spans y = 11.5 to 18.5, just below the red's top edge at 10 and far above the
        // centre at 48.
        using var shine = Oval(48, 15, 20, 3.5f);
        Ink.Shine(c, shine, 0.35f);
    }
}
