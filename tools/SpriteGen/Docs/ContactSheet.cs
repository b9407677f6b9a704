/*
 * Lays all sprites out in a grid and saves the result as a single PNG. Write makes two passes over
 * the folder groups: the first adds up the height, because the surface needs its size up front,
 * and the second draws with the same row arithmetic. GroupBy keeps first-appearance order, so
 * sections and sprites follow the order in which they were added to the set.
 */
using SkiaSharp;
using SpriteGen.Core;

namespace SpriteGen.Docs;

/// <summary>One picture of every sprite with its name and size underneath, grouped by folder.</summary>
internal static class ContactSheet
{
    private const int Columns = 8;
    private const int Cell = 230;
    private const int Thumb = 200;
    /// <summary>
    /// Height added below each cell for the text. A row is Cell + Label = 274 px tall, and the two
    /// text baselines sit 232 and 250 px down, so both fit.
    /// </summary>
    private const int Label = 44;
    private const int Header = 56;
    private const int Margin = 20;

    public static void Write(SpriteSet set, string path)
    {
        var groups = set.Entries.GroupBy(e => e.Folder).ToList();
        var height = Margin;
        foreach (var g in groups)
        {
            // Must match the advance of y at the end of the drawing loop, or sections get cut off.
            // For 9 sprites, ceil(9 / 8) = 2 rows, giving 56 + 2 * 274 = 604 px; the cast to
            // double prevents integer division from dropping the partial row.
            height += Header + (int)Math.Ceiling(g.Count() / (double)Columns) * (Cell + Label);
        }

        height += Margin;
        var width = Margin * 2 + Columns * Cell;

        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        c.Clear(Palette.Hex(0xF3F0EA));

        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans") ?? SKTypeface.Default;
        using var nameFont = new SKFont(typeface, 15);
        using var sizeFont = new SKFont(typeface, 12);
        using var headFont = new SKFont(typeface, 28) { Embolden = true };
        using var text = Pens.Fill(Palette.Ink);
        using var grey = Pens.Fill(Palette.Steel);
        using var sampling = new SKPaint { IsAntialias = true };

        var y = Margin;
        foreach (var g in groups)
        {
            c.DrawText(g.Key + "/", Margin, y + 36, SKTextAlign.Left, headFont, text);
            y += Header;
            var i = 0;
            foreach (var e in g)
            {
                // The remainder picks the column and the quotient the row, so sprite 9 lands in
                // column 1 of row 1 at x = 20 + 230 = 250.
                var x = Margin + i % Columns * Cell;
                var top = y + i / Columns * (Cell + Label);
                DrawChecker(c, new SKRect(x + 10, top + 10, x + 10 + Thumb, top + 10 + Thumb), e.Tintable);
                // Fits the longer side into the thumbnail and never enlarges, as the factor is
                // capped at 1. A 320x320 sprite scales by 0.625 to 200x200, while a 64x64 one
                // keeps its size and is centred.
                var scale = Math.Min(1f, Math.Min(Thumb / (float)e.Width, Thumb / (float)e.Height));
                var w = e.Width * scale;
                var h = e.Height * scale;
                var dest = SKRect.Create(x + 10 + (Thumb - w) / 2, top + 10 + (Thumb - h) / 2, w, h);
                c.DrawImage(e.Image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                c.DrawText(e.Name, x + Cell / 2f, top + Thumb + 32, SKTextAlign.Center, nameFont, text);
                var detail = $"{e.Width}x{e.Height}" + (e.Border.IsSliced ? " 9-slice" : string.Empty) + (e.Tintable ? " tint" : string.Empty);
                c.DrawText(detail, x + Cell / 2f, top + Thumb + 50, SKTextAlign.Center, sizeFont, grey);
                i++;
            }

            y += (int)Math.Ceiling(g.Count() / (double)Columns) * (Cell + Label);
        }

        using var image = surface.Snapshot();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, SpriteSet.EncodePng(image));
    }

    /// <summary>White, tintable art is shown on a dark checker so it can be seen at all.</summary>
    private static void DrawChecker(SKCanvas c, SKRect area, bool dark)
    {
        using var light = Pens.Fill(dark ? Palette.Hex(0x4A5272) : Palette.Hex(0xFFFFFF));
        using var darkSquare = Pens.Fill(dark ? Palette.Hex(0x3C4360) : Palette.Hex(0xDCD8D0));
        c.DrawRect(area, light);
        const int s = 20;
        for (var yy = 0; yy < area.Height; yy += s)
        {
            // Odd rows start one square further right, which produces the checker; stepping by two
            // squares leaves the light background visible between.
            for (var xx = (yy / s) % 2 * s; xx < area.Width; xx += s * 2)
            {
                // Trims the last square in a row or column so that the pattern never spills
                // outside the area.
                c.DrawRect(area.Left + xx, area.Top + yy, Math.Min(s, area.Width - xx), Math.Min(s, area.Height - yy), darkSquare);
            }
        }
    }
}
