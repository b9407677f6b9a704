using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>
/// The clouds the camera passes on the way up: soft puffs on a flat base, no outline (they are far behind the play),
/// white on top and a cool grey underneath so the sky's tint shows through them.
/// </summary>
internal static class CloudSprites
{
    public const int Width = 480;
    public const int Height = 220;

    // Puffs as (x, y, radius) over the base line; three shapes so a field of them does not repeat at a glance.
    private static readonly (float X, float Y, float R)[][] Shapes =
    [
        [(110, 150, 60), (190, 112, 78), (285, 98, 88), (370, 138, 62), (240, 160, 50)],
        [(90, 160, 46), (160, 128, 62), (250, 120, 70), (330, 110, 66), (405, 150, 48)],
        [(140, 150, 64), (230, 86, 92), (320, 126, 72), (200, 162, 48), (380, 166, 38)],
    ];

    private const float Base = 196;

    public static void AddTo(SpriteSet set)
    {
        for (var i = 0; i < Shapes.Length; i++)
        {
            var puffs = Shapes[i];
            set.Add("Scene", $"cloud_{i}", Width, Height, c => Cloud(c, puffs), 0.5f, 0.5f, tintable: true,
                note: "soft cloud, white on top and grey beneath; tinted towards the sky by height");
        }
    }

    private static void Cloud(SKCanvas c, (float X, float Y, float R)[] puffs)
    {
        using var body = Body(puffs);
        var top = body.Bounds.Top;
        Ink.Fill(c, body, Pens.Vertical(top, Base, [SKColors.White, SKColors.White, Palette.Hex(0xC9D3E0)], [0f, 0.45f, 1f]));

        // A lighter cap on the upper puffs reads as sunlight without any line.
        using var light = Pens.Fill(Palette.Alpha(SKColors.White, 0.3f));
        foreach (var (x, y, r) in puffs)
            c.DrawCircle(x - r * 0.18f, y - r * 0.22f, r * 0.55f, light);
    }

    // The union of the puffs, cut flat at the base.
    private static SKPath Body((float X, float Y, float R)[] puffs)
    {
        var path = new SKPath();
        foreach (var (x, y, r) in puffs)
        {
            using var puff = Circle(x, y, r);
            using var joined = path.Op(puff, SKPathOp.Union);
            path.Dispose();
            path = joined is null ? new SKPath() : new SKPath(joined);
        }
        using var below = Rect(0, Base, Width, Height);
        var cut = path.Op(below, SKPathOp.Difference) ?? new SKPath(path);
        path.Dispose();
        return cut;
    }
}
