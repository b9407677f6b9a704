/*
 * Draws a gold coin straight onto the caller's canvas, either as a shaded disc with a star or as a
 * flat ellipse with a side band. Sizes scale with the radius passed in, so the same drawing serves
 * large icons and small particles. Stack repeats Flat from the bottom coin up. Later layers paint
 * over earlier ones, so the order of the blocks decides what stays visible.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>The game's coin, seen face-on or lying flat in stacks.</summary>
internal static class CoinArt
{
    public static readonly SKColor Face = Palette.Gold;
    public static readonly SKColor Rim = Palette.Hex(0xF0A800);
    public static readonly SKColor Edge = Palette.GoldDark;
    public static readonly SKColor Emboss = Palette.Hex(0xFFE066);

    public static void FaceOn(SKCanvas c, float x, float y, float r, float line = Palette.Line)
    {
        using (var disc = Circle(x, y, r))
        {
            Ink.Shape(c, disc, Pens.Linear(P(x - r, y - r), P(x + r, y + r), Palette.Hex(0xFFD84A), Rim), line);
        }

        using (var inner = Circle(x, y, r * 0.74f))
        {
            Ink.Fill(c, inner, Face);
            // The floor keeps the line visible on small coins: r = 58 gives 3.48, while r = 28
            // would give 1.68 and gets 2 instead.
            Ink.Stroke(c, inner, Edge, Math.Max(2, r * 0.06f));
        }

        using (var star = SoftStar(x, y + r * 0.02f, r * 0.48f, r * 0.22f, 5, 0, 0.2f))
        {
            Ink.Fill(c, star, Emboss);
            Ink.Stroke(c, star, Palette.Alpha(Edge, 0.8f), Math.Max(1.5f, r * 0.04f));
        }

        using var shine = Build(b =>
        {
            b.MoveTo(x - r * 0.62f, y - r * 0.2f);
            b.QuadTo(x - r * 0.6f, y - r * 0.6f, x - r * 0.2f, y - r * 0.66f);
        });
        Ink.Stroke(c, shine, Palette.Alpha(SKColors.White, 0.75f), Math.Max(2, r * 0.1f));
    }

    /// <summary>A coin lying flat: an ellipse top and a thin edge band below it.</summary>
    public static void Flat(SKCanvas c, float x, float y, float rx, float line = 5)
    {
        var ry = rx * 0.42f;
        var thick = rx * 0.22f;
        // The side is the top's oval moved down by thick, plus a rectangle that fills the gaps at
        // its left and right ends. With rx = 50 the oval moves down 11 and ry is 21.
        using (var side = Build(b =>
        {
            b.AddOval(new SKRect(x - rx, y - ry + thick, x + rx, y + ry + thick), SKPathDirection.Clockwise);
            b.AddRect(new SKRect(x - rx, y, x + rx, y + thick), SKPathDirection.Clockwise);
        }))
        using (var merged = side.Simplify() ?? side)
        {
            Ink.Shape(c, merged, Edge, line);
        }

        using (var top = Oval(x, y, rx, ry))
        {
            Ink.Shape(c, top, Face, line);
        }

        using (var ring = Oval(x, y, rx * 0.68f, ry * 0.62f))
        {
            Ink.Stroke(c, ring, Rim, Math.Max(2, rx * 0.08f));
        }
    }

    /// <summary>A stack of <paramref name="count"/> flat coins with its bottom coin centred at (x, bottomY).</summary>
    public static void Stack(SKCanvas c, float x, float bottomY, float rx, int count, float line = 5)
    {
        var step = rx * 0.26f;
        for (var i = 0; i < count; i++)
        {
            // The term (i * 7) % 3 - 1 cycles through -1, 0, 1, so the coins sway by 0.04 rx and
            // the bottom one sits that far left of x. A count of zero or less draws nothing.
            Flat(c, x + ((i * 7) % 3 - 1) * rx * 0.04f, bottomY - i * step, rx, line);
        }
    }
}
