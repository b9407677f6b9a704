using System.Numerics;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Sets the scale of the canvas on its object: with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> a layout made
/// for <see cref="ReferenceResolution"/> fits the screen, matching its width (<see cref="MatchWidthOrHeight"/> 0),
/// its height (1) or a logarithmic blend between them.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public static readonly Vector2 PortraitReference = new(1080f, 1920f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = PortraitReference;

    /// <summary>0 matches the width, 1 the height; values between blend on a log scale.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        var logWidth = MathF.Log2(screenWidth / reference.X);
        var logHeight = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, MathUtil.LerpUnclamped(logWidth, logHeight, MathUtil.Clamp01(MatchWidthOrHeight)));
    }
}
