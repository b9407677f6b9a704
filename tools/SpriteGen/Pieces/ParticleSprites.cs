/*
 * Registers three small particle sprites, each with a painter that draws it on its own canvas. The
 * star and dot are white and marked tintable, while the coin reuses CoinArt and keeps its own
 * colours.
 */
using SkiaSharp;
using SpriteGen.Core;
using static SpriteGen.Core.Shapes;

namespace SpriteGen.Pieces;

/// <summary>Particles: the perfect-landing star splash, the coin blast and a soft dot.</summary>
internal static class ParticleSprites
{
    public static void AddTo(SpriteSet set)
    {
        set.Add("Particles", "particle_star", 64, 64, c =>
        {
            using var star = SoftStar(32, 33, 30, 13, 5, 0, 0.15f);
            Ink.Fill(c, star, SKColors.White);
        }, tintable: true, note: "white star for the perfect-landing splash");
        set.Add("Particles", "particle_coin", 64, 64, c => CoinArt.FaceOn(c, 32, 32, 28, 4), note: "coloured coin for the coin blast");
        set.Add("Particles", "particle_dot", 32, 32, c =>
        {
            // White stays solid to 0.45 of the radius, about 6.75 px, then fades to clear at 15,
            // so the circle shows no hard edge.
            using var dot = Pens.Fill(Pens.Radial(P(16, 16), 15, [SKColors.White, SKColors.White, Palette.Alpha(SKColors.White, 0)], [0f, 0.45f, 1f]));
            c.DrawCircle(16, 16, 15, dot);
        }, tintable: true, note: "soft white dot");
    }
}
