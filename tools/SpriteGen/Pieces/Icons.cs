/*
 * Builds icons by joining and cutting simple shapes with path booleans, in a 100-unit box where y
 * grows downwards. Callers own the returned path and must dispose it, usually after Place has made
 * a scaled copy. The helpers differ in ownership: Stroked disposes the path it is given, while
 * Rounded, Rotated, Union and Clone leave theirs alone and return a new one. Details such as the
 * door and the quest ticks are real holes, so whatever lies behind the icon shows through.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>Icon outlines as filled paths in a 100×100 box, so one shape serves both tintable icons and buttons.</summary>
internal static class Icons
{
    /// <summary>
    /// The base arrow points right and turns about the box centre. With y growing downwards,
    /// positive angles go clockwise, so 90 points down and -90 up.
    /// </summary>
    public static SKPath Arrow(float degrees)
    {
        using var shape = Polygon(P(14, 40), P(50, 40), P(50, 18), P(86, 50), P(50, 82), P(50, 60), P(14, 60));
        using var rounded = Rounded(shape, 10);
        return Rotated(rounded, degrees);
    }

    public static SKPath Check() => Stroked(Polyline(P(18, 52), P(40, 74), P(82, 28)), 18);

    public static SKPath Close()
    {
        using var a = Stroked(Polyline(P(24, 24), P(76, 76)), 18);
        using var b = Stroked(Polyline(P(76, 24), P(24, 76)), 18);
        return Union(a, b);
    }

    public static SKPath Speaker()
    {
        using var body = Polygon(P(12, 38), P(30, 38), P(52, 18), P(52, 82), P(30, 62), P(12, 62));
        return Rounded(body, 8);
    }

    public static SKPath SoundOn()
    {
        using var speaker = Speaker();
        // Angle 0 points right, so starting at -50 and sweeping 100 gives a bulge centred on the
        // speaker's axis at y = 50. The outer wave below reaches x = 96, and half its width of 8
        // takes it to the box edge at 100.
        using var w1 = Stroked(Build(b => b.AddArc(new SKRect(44, 34, 76, 66), -50, 100)), 8);
        using var w2 = Stroked(Build(b => b.AddArc(new SKRect(36, 18, 96, 82), -50, 100)), 8);
        using var both = Union(w1, w2);
        return Union(speaker, both);
    }

    public static SKPath SoundOff()
    {
        using var speaker = Speaker();
        using var a = Stroked(Polyline(P(64, 38), P(88, 62)), 9);
        using var b = Stroked(Polyline(P(88, 38), P(64, 62)), 9);
        using var x = Union(a, b);
        return Union(speaker, x);
    }

    public static SKPath Video()
    {
        using var body = RoundRect(8, 28, 66, 72, 10);
        // The lens tip at x = 60 reaches into the body, which ends at 66, so the union yields one
        // joined outline.
        using var lens = Polygon(P(60, 50), P(92, 30), P(92, 70));
        using var lensR = Rounded(lens, 6);
        return Union(body, lensR);
    }

    public static SKPath Leaderboard()
    {
        using var a = RoundRect(8, 52, 34, 90, 5);
        using var b = RoundRect(37, 30, 63, 90, 5);
        using var c = RoundRect(66, 62, 92, 90, 5);
        using var ab = Union(a, b);
        using var abc = Union(ab, c);
        using var star = SoftStar(50, 14, 12, 5.5f, 5, 0, 0.2f);
        return Union(abc, star);
    }

    public static SKPath Like()
    {
        // The cuff ends at x = 28 and the hand starts at 34. Rounding grows the hand by 3, so a
        // gap of 3 units still separates them; a larger radius would close it.
        using var cuff = RoundRect(8, 44, 28, 88, 5);
        using var hand = Build(b =>
        {
            b.MoveTo(34, 46);
            b.LineTo(48, 20);
            b.QuadTo(52, 10, 60, 14);
            b.QuadTo(66, 18, 62, 30);
            b.LineTo(58, 40);
            b.LineTo(82, 40);
            b.QuadTo(92, 42, 90, 52);
            b.LineTo(84, 80);
            b.QuadTo(82, 88, 74, 88);
            b.LineTo(34, 88);
            b.Close();
        });
        using var rounded = Rounded(hand, 6);
        return Union(cuff, rounded);
    }

    public static SKPath Share()
    {
        using var links = Stroked(Polyline(P(72, 22), P(28, 50), P(72, 78)), 9);
        using var a = Circle(72, 22, 14);
        using var b = Circle(28, 50, 14);
        using var c = Circle(72, 78, 14);
        using var ab = Union(a, b);
        using var abc = Union(ab, c);
        return Union(abc, links);
    }

    public static SKPath Star() => SoftStar(50, 53, 44, 20, 5, 0, 0.16f);

    public static SKPath Settings()
    {
        using var ring = Circle(50, 50, 30);
        // The loop disposes each intermediate result, so it starts from a copy and leaves ring to
        // its own using.
        var result = Clone(ring);
        for (var i = 0; i < 8; i++)
        {
            // Each tooth is drawn at the top and then turned in steps of 45 degrees. It reaches
            // down to y = 30, past the ring's top at y = 20, so the union leaves no seam.
            using var tooth = RoundRect(42, 6, 58, 30, 4);
            using var turned = Rotated(tooth, i * 45);
            var next = Union(result, turned);
            result.Dispose();
            result = next;
        }

        using var hole = Circle(50, 50, 13);
        var cut = new SKPath();
        // The teeth end 20 units from the centre, well clear of this hole of radius 13.
        result.Op(hole, SKPathOp.Difference, cut);
        result.Dispose();
        return cut;
    }

    public static SKPath Home()
    {
        using var roof = Polygon(P(8, 50), P(50, 12), P(92, 50));
        using var roofR = Rounded(roof, 8);
        using var body = RoundRect(20, 44, 80, 90, 6);
        using var house = Union(roofR, body);
        // The door ends at y = 90, level with the body's bottom edge, so the cut opens downwards
        // instead of leaving a sill.
        using var door = RoundRect(40, 60, 60, 90, 6);
        var cut = new SKPath();
        house.Op(door, SKPathOp.Difference, cut);
        return cut;
    }

    public static SKPath Retry()
    {
        // The arc starts at -60 degrees and sweeps 290, ending at 230, which leaves a 70-degree
        // gap near the top. Its start lies at about (65, 24), inside the arrowhead, so the head
        // hides the blunt end.
        using var arc = Stroked(Build(b => b.AddArc(new SKRect(20, 20, 80, 80), -60, 290)), 14);
        using var head = Polygon(P(58, 6), P(88, 28), P(56, 42));
        using var headR = Rounded(head, 5);
        return Union(arc, headR);
    }

    public static SKPath Play()
    {
        using var tri = Polygon(P(30, 16), P(84, 50), P(30, 84));
        return Rounded(tri, 12);
    }

    public static SKPath Quests()
    {
        using var board = RoundRect(18, 14, 82, 92, 10);
        using var clip = RoundRect(34, 6, 66, 24, 6);
        using var outer = Union(board, clip);
        using var ticks = Build(b =>
        {
            foreach (var y in new[] { 40f, 58f, 76f })
            {
                // False keeps the polylines open; closing them would add a third side to the tick
                // when it is stroked.
                b.AddPoly([P(28, y), P(33, y + 5), P(41, y - 5)], false);
                b.AddPoly([P(50, y), P(72, y)], false);
            }
        });
        using var marks = Stroked(ticks, 6);
        var cut = new SKPath();
        outer.Op(marks, SKPathOp.Difference, cut);
        return cut;
    }

    public static SKPath Wheel()
    {
        using var rim = Stroked(Circle(50, 54, 34), 10);
        using var hub = Circle(50, 54, 9);
        var result = Union(rim, hub);
        for (var k = 0; k < 5; k++)
        {
            // The extra 36 degrees is half a step, so the spokes straddle the top where the pin
            // sits: k = 0 gives -54 degrees and k = 2 gives 90, straight down. Their length of 32
            // ends inside the rim, which covers radii 29 to 39.
            var a = (-90 + k * 72 + 36) * MathF.PI / 180f;
            using var spoke = Stroked(Polyline(P(50, 54), P(50 + MathF.Cos(a) * 32, 54 + MathF.Sin(a) * 32)), 6);
            var next = Union(result, spoke);
            result.Dispose();
            result = next;
        }

        using var pin = Polygon(P(40, 4), P(60, 4), P(50, 22));
        using var pinR = Rounded(pin, 4);
        var withPin = Union(result, pinR);
        result.Dispose();
        return withPin;
    }

    public static SKPath Bag()
    {
        using var body = Polygon(P(16, 34), P(84, 34), P(90, 90), P(10, 90));
        using var bodyR = Rounded(body, 8);
        // Starting at 180 with a sweep of 180 traces the upper half of the oval. The ends come
        // down to y = 30, where the rounded body's top edge meets them.
        using var handle = Stroked(Build(b => b.AddArc(new SKRect(32, 10, 68, 50), 180, 180)), 8);
        using var bag = Union(bodyR, handle);
        using var star = SoftStar(50, 62, 16, 7, 5, 0, 0.2f);
        var cut = new SKPath();
        bag.Op(star, SKPathOp.Difference, cut);
        return cut;
    }

    /// <summary>A framed landscape: hills under a sun, for the theme browser.</summary>
    public static SKPath Themes()
    {
        using var frame = RoundRect(8, 16, 92, 86, 10);
        using var inner = RoundRect(18, 26, 82, 76, 4);
        var ring = new SKPath();
        frame.Op(inner, SKPathOp.Difference, ring);
        using (ring)
        {
            // The hills stand on y = 76, the bottom of the opening, and rounding pushes them 2
            // units into the frame so they fuse with it. The sun stays clear of both.
            using var hills = Polygon(P(18, 76), P(18, 64), P(38, 44), P(52, 58), P(62, 50), P(82, 68), P(82, 76));
            using var hillsR = Rounded(hills, 4);
            using var sun = Circle(66, 38, 7);
            using var scene = Union(hillsR, sun);
            return Union(ring, scene);
        }
    }

    /// <summary>Fills the icon, scaled from its 100-unit box into a square of <paramref name="size"/> at (x, y).</summary>
    public static SKPath Place(SKPath icon, float x, float y, float size)
    {
        // The scale must come before the translation, or x and y would be scaled too. With x = 8
        // and size = 112, the box centre 50 lands on 50 * 1.12 + 8 = 64. Nothing is painted here:
        // the caller gets a new path and still owns icon.
        var m = SKMatrix.CreateScale(size / 100f, size / 100f).PostConcat(SKMatrix.CreateTranslation(x, y));
        var placed = new SKPath();
        icon.Transform(in m, placed);
        return placed;
    }

    /// <summary>
    /// Turns a line into the filled outline of its stroke, so it can take part in unions and cuts.
    /// It disposes the path it receives, which lets callers pass a freshly built one inline.
    /// </summary>
    private static SKPath Stroked(SKPath path, float width)
    {
        using (path)
        using (var pen = Pens.Stroke(SKColors.White, width))
        {
            return pen.GetFillPath(path);
        }
    }

    /// <summary>Rounds a polygon's corners by growing it with a round-join stroke.</summary>
    private static SKPath Rounded(SKPath shape, float radius)
    {
        // The value is used as the pen's width, so the shape grows by half of it on every side: 10
        // adds 5 units. Leave that much room between the polygon and the box edge.
        using var pen = Pens.Stroke(SKColors.White, radius);
        using var grown = pen.GetFillPath(shape);
        return Union(shape, grown);
    }

    private static SKPath Rotated(SKPath path, float degrees)
    {
        var m = SKMatrix.CreateRotationDegrees(degrees, 50, 50);
        var result = new SKPath();
        path.Transform(in m, result);
        return result;
    }

    private static SKPath Union(SKPath a, SKPath b)
    {
        var result = new SKPath();
        a.Op(b, SKPathOp.Union, result);
        return result;
    }

    private static SKPath Clone(SKPath a)
    {
        var m = SKMatrix.Identity;
        var result = new SKPath();
        a.Transform(in m, result);
        return result;
    }
}
