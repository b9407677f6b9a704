using SkiaSharp;

namespace SpriteGen.Core;

/// <summary>Drawing in the house style: flat fills under a bold dark outline.</summary>
internal static class Ink
{
    /// <summary>Fills the path, then strokes it with the outline colour (half the line falls outside the shape).</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float line = Palette.Line)
    {
        using (var paint = Pens.Fill(fill))
        {
            canvas.DrawPath(path, paint);
        }

        Outline(canvas, path, line);
    }

    public static void Shape(SKCanvas canvas, SKPath path, SKShader fill, float line = Palette.Line)
    {
        using (var paint = Pens.Fill(fill))
        {
            canvas.DrawPath(path, paint);
        }

        Outline(canvas, path, line);
    }

    public static void Outline(SKCanvas canvas, SKPath path, float line = Palette.Line)
    {
        if (line <= 0)
        {
            return;
        }

        using var paint = Pens.Stroke(Palette.Ink, line);
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKColor fill)
    {
        using var paint = Pens.Fill(fill);
        canvas.DrawPath(path, paint);
    }

    public static void Fill(SKCanvas canvas, SKPath path, SKShader fill)
    {
        using var paint = Pens.Fill(fill);
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = Pens.Stroke(color, width);
        canvas.DrawPath(path, paint);
    }

    /// <summary>A thick rounded line with an outline: the ink stroke is drawn wider underneath.</summary>
    public static void Tube(SKCanvas canvas, SKPath path, SKColor color, float width, float line = Palette.Line)
    {
        if (line > 0)
        {
            Stroke(canvas, path, Palette.Ink, width + line * 2);
        }

        Stroke(canvas, path, color, width);
    }

    public static void Tube(SKCanvas canvas, SKColor color, float width, params SKPoint[] points) =>
        Tube(canvas, Shapes.Polyline(points), color, width);

    /// <summary>A soft light streak along the top of a shape, the one highlight the style allows.</summary>
    public static void Shine(SKCanvas canvas, SKPath path, float alpha = 0.45f)
    {
        using var paint = Pens.Fill(Palette.Alpha(SKColors.White, alpha));
        canvas.DrawPath(path, paint);
    }
}
