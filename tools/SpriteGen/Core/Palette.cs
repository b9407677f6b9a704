/*
 * Gives the generator one fixed set of colours plus the helpers that derive shades from them. Hex
 * builds every named colour from a packed number, and Darker and Lighter both go through Mix.
 * SKColor is an immutable value, so each helper returns a new colour and leaves the shared fields
 * untouched.
 */
using SkiaSharp;

namespace SpriteGen.Core;

/// <summary>The shared colours of the whole set; every outline uses <see cref="Ink"/>.</summary>
internal static class Palette
{
    public static readonly SKColor Ink = Hex(0x2B2238);
    public static readonly SKColor White = Hex(0xFFFFFF);
    public static readonly SKColor Cream = Hex(0xFFF4E0);
    public static readonly SKColor Skin = Hex(0xFFD3B0);
    public static readonly SKColor SkinDark = Hex(0xC98A5E);
    public static readonly SKColor Red = Hex(0xE8473F);
    public static readonly SKColor Orange = Hex(0xFF9A2E);
    public static readonly SKColor Yellow = Hex(0xFFD23F);
    public static readonly SKColor Gold = Hex(0xFFC21A);
    public static readonly SKColor GoldDark = Hex(0xD98A00);
    public static readonly SKColor Green = Hex(0x5CC45A);
    public static readonly SKColor GreenDark = Hex(0x2F8F3A);
    public static readonly SKColor Teal = Hex(0x2EC4B6);
    public static readonly SKColor Blue = Hex(0x3E8EDE);
    public static readonly SKColor BlueDark = Hex(0x2A5BA8);
    public static readonly SKColor Navy = Hex(0x27366B);
    public static readonly SKColor Purple = Hex(0x8E5BD6);
    public static readonly SKColor Pink = Hex(0xFF7BAC);
    public static readonly SKColor Brown = Hex(0x8B5A3C);
    public static readonly SKColor BrownDark = Hex(0x5E3A24);
    public static readonly SKColor Grey = Hex(0x9AA3AD);
    public static readonly SKColor GreyLight = Hex(0xD5DAE0);
    public static readonly SKColor Steel = Hex(0x6B7684);

    /// <summary>Outline width in pixels at the world reference scale.</summary>
    public const float Line = 6f;

    /// <summary>
    /// Expects 0xRRGGBB: each cast keeps only the low 8 bits after the shift, so 0x2B2238 gives
    /// 0x2B, 0x22, 0x38. Bits above the red byte are dropped, so opacity must come through the
    /// alpha argument.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// Blends each channel linearly, alpha included; t = 0 gives a and t = 1 gives b. Keep t within
    /// 0 to 1 so results fit a byte.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// Black is opaque, so Mix would also pull a translucent colour towards opaque; WithAlpha puts
    /// the alpha of c back. At the default t a channel of 200 becomes 150.
    /// </summary>
    public static SKColor Darker(SKColor c, float t = 0.25f) => Mix(c, SKColors.Black, t).WithAlpha(c.Alpha);

    public static SKColor Lighter(SKColor c, float t = 0.3f) => Mix(c, SKColors.White, t).WithAlpha(c.Alpha);

    /// <summary>
    /// Replaces the existing alpha instead of scaling it; a runs from 0 to 1, so 0.45 becomes 115.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Round(255 * a));
}
