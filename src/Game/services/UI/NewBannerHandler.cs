using BounceFlip.Engine;
using Managers;

namespace UI;

/// <summary>Shows the banners its screen wants while its object is active, and takes them away when it is not.</summary>
public sealed class NewBannerHandler : Behaviour
{
    public bool bannerBottomLeft;
    public bool bannerBottomRight;
    public bool bannerTopLeft;
    public bool bannerTopRight;
    public bool BannerBox;

    /// <summary>The box position code passed to the dispatcher (see its showBoxBanner).</summary>
    public int bannerBoxPos = 3;

    protected override void OnEnable()
    {
        if (admanager.instance is not { } ads) return;
        if (bannerBottomLeft) ads.showbannerbottomLeft();
        if (bannerBottomRight) ads.showbannerbottomRight();
        if (bannerTopLeft) ads.showbannerTopLeft();
        if (bannerTopRight) ads.showbannerTopRight();
        if (BannerBox) ads.showBoxBanner(bannerBoxPos);
    }

    protected override void OnDisable()
    {
        if (admanager.instance is not { } ads) return;
        if (bannerBottomLeft) ads.hideBottomLeftBanner();
        if (bannerBottomRight) ads.hideBottomRightBanner();
        if (bannerTopLeft) ads.hideTopLeftBanner();
        if (bannerTopRight) ads.hideTopRightBanner();
        if (BannerBox) ads.hideBoxBanner();
    }
}
