/*
 * Registers the shop's sprites and paints them from layered shapes. The packs are composed from
 * CoinArt's stacks, flat coins and face-on coins, with Heap scattering a mound for the sack and
 * the chest. Everything relies on paint order: pieces further back come first, and nearer ones
 * cover them. The row and the price tag share another scheme, a darker lip under a shorter face,
 * with the outline drawn last.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>Coin pack icons that grow with the pack number, the shop row and the price tag.</summary>
internal static class ShopSprites
{
    private const int Pack = 256;

    public static void AddTo(SpriteSet set)
    {
        set.Add("Shop", "pack0", Pack, Pack, Pack0, note: "a small stack");
        set.Add("Shop", "pack1", Pack, Pack, Pack1, note: "two stacks");
        set.Add("Shop", "pack2", Pack, Pack, Pack2, note: "three stacks");
        set.Add("Shop", "pack3", Pack, Pack, Pack3, note: "a heap");
        set.Add("Shop", "pack4", Pack, Pack, Pack4, note: "a full sack");
        set.Add("Shop", "pack5", Pack, Pack, Pack5, note: "an overflowing chest");
        // The border must hold the rounded corners, which would distort if stretched. The outer
        // arcs end at 3 + 36 = 39, and the lower arcs of the inner line end 160 - 136 + 26 = 50
        // from the bottom, within the 52.
        set.Add("Shop", "shop_row", 240, 160, Row, border: new SpriteBorder(48, 52, 48, 44), note: "one list row");
        set.Add("Shop", "price_tag", 200, 88, PriceTag, border: new SpriteBorder(44, 40, 44, 40), note: "pill behind a price and coin icon");
    }

    private static void Pack0(SKCanvas c)
    {
        CoinArt.Stack(c, 128, 190, 62, 3);
        CoinArt.FaceOn(c, 160, 150, 44, 5);
    }

    private static void Pack1(SKCanvas c)
    {
        CoinArt.Stack(c, 90, 196, 54, 5);
        CoinArt.Stack(c, 168, 206, 54, 3);
        CoinArt.FaceOn(c, 180, 146, 42, 5);
    }

    private static void Pack2(SKCanvas c)
    {
        // The tallest stack goes first because it stands behind: its base is at 176, against 206
        // and 210 for the two in front.
        CoinArt.Stack(c, 128, 176, 50, 7);
        CoinArt.Stack(c, 70, 206, 50, 4);
        CoinArt.Stack(c, 186, 210, 50, 5);
        CoinArt.FaceOn(c, 196, 128, 38, 5);
    }

    private static void Pack3(SKCanvas c)
    {
        CoinArt.Stack(c, 84, 176, 44, 8);
        CoinArt.Stack(c, 172, 176, 44, 8);
        CoinArt.Stack(c, 128, 160, 44, 10);
        // The front row, with bases at 226 to 232, has to follow the three rear stacks so that it
        // covers their lower coins.
        CoinArt.Stack(c, 56, 226, 44, 4);
        CoinArt.Stack(c, 128, 232, 44, 5);
        CoinArt.Stack(c, 200, 226, 44, 4);
        CoinArt.FaceOn(c, 196, 92, 36, 5);
    }

    private static void Pack4(SKCanvas c)
    {
        var sack = Palette.Hex(0xC98B4A);
        using (var bag = Build(b =>
        {
            b.MoveTo(96, 76);
            b.CubicTo(40, 110, 30, 220, 70, 236);
            b.LineTo(186, 236);
            b.CubicTo(226, 220, 216, 110, 160, 76);
            b.Close();
        }))
        {
            Ink.Shape(c, bag, Pens.Vertical(76, 236, Palette.Lighter(sack, 0.15f), Palette.Darker(sack, 0.12f)));
        }

        using (var neck = Build(b =>
        {
            b.MoveTo(92, 80);
            b.QuadTo(128, 92, 164, 80);
            b.LineTo(178, 42);
            b.QuadTo(128, 56, 78, 42);
            b.Close();
        }))
        {
            Ink.Shape(c, neck, Palette.Lighter(sack, 0.2f));
        }

        // The tie covers y = 70 to 88, hiding the seam where the neck's lower edge overlaps the
        // top of the sack.
        using (var tie = RoundRect(86, 70, 170, 88, 8))
        {
            Ink.Shape(c, tie, Palette.Red, 5);
        }

        CoinArt.FaceOn(c, 128, 166, 42, 5);
        // The mound follows the sack and its emblem coin, so it lies in front of the sack's foot.
        // The two single coins then widen it on both sides.
        Heap(c, 128, 236, 80, 30, 7);
        CoinArt.Flat(c, 42, 234, 30, 4.5f);
        CoinArt.Flat(c, 214, 232, 30, 4.5f);
    }

    private static void Pack5(SKCanvas c)
    {
        var wood = Palette.Hex(0xA0522D);
        var band = Palette.Hex(0xF0B429);
        using (var lid = Build(b =>
        {
            b.MoveTo(34, 110);
            b.LineTo(34, 70);
            b.QuadTo(128, 10, 222, 70);
            b.LineTo(222, 110);
            b.Close();
        }))
        {
            Ink.Shape(c, lid, Palette.Darker(wood, 0.1f));
        }

        using (var inside = RoundRect(40, 96, 216, 130, 6))
        {
            Ink.Fill(c, inside, Palette.Hex(0x5A2A14));
        }

        // Drawn between the dark interior and the box front. The coins' centres reach down to
        // about y = 130 while the front starts at 126, so the box hides the lowest edges and the
        // coins seem to lie inside.
        Heap(c, 128, 138, 70, 52, 15);
        using (var box = RoundRect(28, 126, 228, 236, 10))
        {
            Ink.Shape(c, box, Pens.Vertical(126, 236, wood, Palette.Darker(wood, 0.2f)));
        }

        foreach (var x in new[] { 52f, 188f })
        {
            using var strap = Rect(x, 126, x + 18, 236);
            Ink.Shape(c, strap, band, 4.5f);
        }

        using (var lockPlate = RoundRect(108, 140, 148, 186, 8))
        {
            Ink.Shape(c, lockPlate, band, 5);
        }

        using (var hole = Circle(128, 158, 6))
        {
            Ink.Fill(c, hole, Palette.Ink);
        }

        CoinArt.FaceOn(c, 70, 92, 30, 4.5f);
        CoinArt.FaceOn(c, 190, 96, 26, 4.5f);
        using var gem = Polygon(P(128, 70), P(148, 86), P(128, 112), P(108, 86));
        Ink.Shape(c, gem, Palette.Hex(0x4FD1E8), 4.5f);
        Sparkle(c, 218, 40, 16);
        Sparkle(c, 36, 48, 12);
    }

    /// <summary>A mound of flat coins, drawn back to front so the front coins overlap the rest.</summary>
    private static void Heap(SKCanvas c, float cx, float baseY, float halfW, float height, int coins)
    {
        // The seed depends on the arguments alone, so the layout is repeatable: 15 coins with
        // halfW 70 give 15 * 977 + 70 = 14725. Changing either value reshuffles the whole mound.
        var rnd = new SeededRandom((uint)(coins * 977 + (int)halfW));
        var spots = new List<SKPoint>();
        for (var i = 0; i < coins; i++)
        {
            var t = rnd.Range(-1, 1);
            // A parabola limits the height, full in the middle and zero at the sides. For height
            // 52, t = 0.5 gives h = 39, so with baseY 138 that coin's centre falls between y = 91
            // and about 124.
            var h = (1 - t * t) * height;
            spots.Add(P(cx + t * halfW, baseY - rnd.Range(0.15f, 1f) * h - 8));
        }

        // A smaller y is higher up and counts as further back, so ascending order paints the lower
        // coins over it.
        spots.Sort((a, b) => a.Y.CompareTo(b.Y));
        foreach (var p in spots)
        {
            CoinArt.Flat(c, p.X, p.Y, 28, 4.5f);
        }
    }

    private static void Sparkle(SKCanvas c, float x, float y, float r)
    {
        // Four points with an inner radius of 0.28 r make a thin, cross-like glint.
        using var star = Star(x, y, r, r * 0.28f, 4);
        Ink.Fill(c, star, Palette.White);
    }

    private static void Row(SKCanvas c)
    {
        using (var lip = RoundRect(3, 3, 237, 157, 36))
        {
            Ink.Fill(c, lip, Palette.Hex(0xE3CFA8));
        }

        // The face stops 10 px above the lip's bottom edge, and the strip left showing reads as
        // the row's thickness.
        using (var face = RoundRect(3, 3, 237, 147, 36))
        {
            Ink.Fill(c, face, Pens.Vertical(3, 147, Palette.Hex(0xFFF8EA), Palette.Hex(0xFFEFD2)));
        }

        using var inner = RoundRect(14, 14, 226, 136, 26);
        Ink.Stroke(c, inner, Palette.Alpha(Palette.Hex(0xE9D3AA), 0.9f), 4);
        // Traces the lip's shape again, after the fills, so that neither of them paints over the
        // inner half of the line.
        using var edge = RoundRect(3, 3, 237, 157, 36);
        Ink.Outline(c, edge);
    }

    private static void PriceTag(SKCanvas c)
    {
        using (var lip = RoundRect(3, 3, 197, 85, 40))
        {
            Ink.Fill(c, lip, Palette.GoldDark);
        }

        // Radius 37 is half the face's height of 74, which makes the ends full semicircles.
        using (var face = RoundRect(3, 3, 197, 77, 37))
        {
            Ink.Fill(c, face, Pens.Vertical(3, 77, Palette.Hex(0xFFE37A), Palette.Gold));
        }

        using (var shine = RoundRect(20, 10, 180, 30, 10))
        {
            Ink.Shine(c, shine, 0.5f);
        }

        using var edge = RoundRect(3, 3, 197, 85, 40);
        Ink.Outline(c, edge);
    }
}
