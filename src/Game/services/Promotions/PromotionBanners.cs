using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using VuDorizir.DesignPatterns.Singleton;

namespace Promotions;

/// <summary>The canvas every banner is drawn on: over the screens, under panels and dialogs, kept across scenes.</summary>
public static class PromotionBanners
{
    /// <summary>Just under the menu's panels, so a panel or a dialog covers the banners.</summary>
    public const int SortingOrder = 90;

    private const float Margin = 24f;

    private static Canvas? _canvas;

    static PromotionBanners() => ProcessState.Register(() => _canvas = null);

    /// <summary>Places a banner of <paramref name="size"/> at <paramref name="position"/> on the banner canvas.</summary>
    public static RectTransform Place(string name, PromotionBannerSize size, PromotionPosition position)
    {
        var rt = UIFactory.Create(name, Canvas().RectTransform);
        var extent = new Vector2(size.Width, size.Height) * PromotionBannerSize.CanvasScale;
        var anchor = position switch
        {
            PromotionPosition.TopLeft => UIAnchor.TopLeft,
            PromotionPosition.TopRight => UIAnchor.TopRight,
            PromotionPosition.BottomLeft => UIAnchor.BottomLeft,
            PromotionPosition.BottomRight => UIAnchor.BottomRight,
            PromotionPosition.Top => UIAnchor.Top,
            PromotionPosition.Bottom => UIAnchor.Bottom,
            _ => UIAnchor.Center,
        };
        var inset = new Vector2(anchor.X switch { 0f => Margin, 1f => -Margin, _ => 0f }, anchor.Y switch { 0f => Margin, 1f => -Margin, _ => 0f });
        rt.Place(anchor, inset, extent, anchor);
        return rt;
    }

    private static Canvas Canvas()
    {
        if (SceneLiveness.IsLive(_canvas)) return _canvas;
        var root = UIFactory.CreateCanvas("PromotionBanners", SortingOrder);
        EngineObject.DontDestroyOnLoad(root.GameObject);
        _canvas = root.GetComponent<Canvas>()!;
        return _canvas;
    }
}
