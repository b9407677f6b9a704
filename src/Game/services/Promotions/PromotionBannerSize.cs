namespace Promotions;

/// <summary>A banner's size in the networks' density-independent units.</summary>
public readonly record struct PromotionBannerSize(int Width, int Height)
{
    /// <summary>The standard corner strip.</summary>
    public static readonly PromotionBannerSize Banner = new(320, 50);

    /// <summary>The box (medium rectangle).</summary>
    public static readonly PromotionBannerSize MediumRectangle = new(300, 250);

    /// <summary>Canvas units per density-independent unit: a strip a little under half the portrait width.</summary>
    public const float CanvasScale = 1.6f;
}
