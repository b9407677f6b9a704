/*
 * Draws sign text from a small table of letter strokes, and measures it with the same spacing so
 * that a caller can size or centre a sign first. Measure and Draw each compute the advance per
 * letter themselves, so the factors 0.62, 0.3 and 0.5 must stay equal in both.
 */
using SkiaSharp;
using SpriteGen.Core;

namespace SpriteGen.Themes;

/// <summary>Chunky stroke letters for signs, so the pictures never depend on an installed font.</summary>
internal static class BlockLetters
{
    /// <summary>
    /// Each stroke is a flat list of x, y pairs, with y running from 0 at the top to 1 at the
    /// bottom and x scaled by 0.62 of the height. A character without an entry, lower case
    /// included, throws on lookup; a space is handled apart.
    /// </summary>
    private static readonly Dictionary<char, (float Width, float[][] Strokes)> Glyphs = new()
    {
        ['B'] = (0.9f, [[0, 1, 0, 0, 0.6f, 0, 0.84f, 0.12f, 0.84f, 0.36f, 0.6f, 0.48f, 0, 0.48f], [0.6f, 0.48f, 0.92f, 0.6f, 0.92f, 0.88f, 0.65f, 1, 0, 1]]),
        ['O'] = (1f, [[0.5f, 0, 0.85f, 0.1f, 1, 0.5f, 0.85f, 0.9f, 0.5f, 1, 0.15f, 0.9f, 0, 0.5f, 0.15f, 0.1f, 0.5f, 0]]),
        ['U'] = (0.95f, [[0, 0, 0, 0.72f, 0.22f, 1, 0.73f, 1, 0.95f, 0.72f, 0.95f, 0]]),
        ['N'] = (0.95f, [[0, 1, 0, 0, 0.95f, 1, 0.95f, 0]]),
        ['C'] = (0.95f, [[0.95f, 0.14f, 0.72f, 0, 0.28f, 0, 0.02f, 0.24f, 0.02f, 0.76f, 0.28f, 1, 0.72f, 1, 0.95f, 0.86f]]),
        ['E'] = (0.8f, [[0.8f, 0, 0, 0, 0, 1, 0.8f, 1], [0, 0.5f, 0.62f, 0.5f]]),
        ['F'] = (0.8f, [[0.8f, 0, 0, 0, 0, 1], [0, 0.5f, 0.62f, 0.5f]]),
        ['L'] = (0.75f, [[0, 0, 0, 1, 0.75f, 1]]),
        ['I'] = (0.1f, [[0.05f, 0, 0.05f, 1]]),
        ['P'] = (0.9f, [[0, 1, 0, 0, 0.62f, 0, 0.9f, 0.14f, 0.9f, 0.42f, 0.62f, 0.56f, 0, 0.56f]]),
    };

    /// <summary>Width of the text in pixels at the given letter height.</summary>
    public static float Measure(string text, float height)
    {
        float w = 0;
        foreach (var ch in text)
        {
            // The gap after the last letter is taken off again at the end. "UP" at height 100
            // gives 58.9 + 30 + 55.8 + 30 - 30 = 144.7.
            w += (ch == ' ' ? 0.5f : Glyphs[ch].Width) * height * 0.62f + height * 0.3f;
        }

        return w - height * 0.3f;
    }

    /// <summary>Draws the text with its top-left at (x, y); <paramref name="rise"/> lifts each next letter (a hillside).</summary>
    public static void Draw(SKCanvas c, string text, float x, float y, float height, SKColor color, float rise = 0, Action<float, float, float>? underEach = null)
    {
        var scaleX = height * 0.62f;
        var weight = height * 0.2f;
        foreach (var ch in text)
        {
            if (ch == ' ')
            {
                x += 0.5f * scaleX + height * 0.3f;
                y -= rise;
                continue;
            }

            var (width, strokes) = Glyphs[ch];
            // Runs before the letter is drawn, so whatever it paints lies behind the letter. It
            // gets the left edge, top and width, and is skipped for spaces.
            underEach?.Invoke(x, y, width * scaleX);
            foreach (var stroke in strokes)
            {
                var pts = new SKPoint[stroke.Length / 2];
                for (var i = 0; i < pts.Length; i++)
                {
                    pts[i] = new SKPoint(x + stroke[i * 2] * scaleX, y + stroke[i * 2 + 1] * height);
                }

                using var path = Shapes.Polyline(pts);
                Ink.Tube(c, path, color, weight);
            }

            // Redraw the fills so strokes of one letter never show outlines where they join.
            foreach (var stroke in strokes)
            {
                var pts = new SKPoint[stroke.Length / 2];
                for (var i = 0; i < pts.Length; i++)
                {
                    pts[i] = new SKPoint(x + stroke[i * 2] * scaleX, y + stroke[i * 2 + 1] * height);
                }

                using var path = Shapes.Polyline(pts);
                Ink.Stroke(c, path, color, weight);
            }

            x += width * scaleX + height * 0.3f;
            // Y grows downwards, so subtracting lifts the next letter.
            y -= rise;
        }
    }
}
