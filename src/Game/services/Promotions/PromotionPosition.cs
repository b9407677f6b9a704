namespace Promotions;

/// <summary>Where a banner sits on the screen.</summary>
public enum PromotionPosition
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
    Top,
    Bottom,
}
