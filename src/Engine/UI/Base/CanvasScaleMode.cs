namespace BounceFlip.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,

    /// <summary>Scale from the reference resolution, blending width and height matching.</summary>
    ScaleWithScreenSize,
}
