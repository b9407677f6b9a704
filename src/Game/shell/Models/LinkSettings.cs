using BounceFlip.Engine;

namespace Models;

/// <summary>
/// The addresses the link buttons open. Web addresses serve the desktop; the app links (social app, iOS store) only
/// the phone editions, whose opener understands them. Replace <see cref="Current"/> to point the game elsewhere.
/// </summary>
public sealed class LinkSettings
{
    private static LinkSettings? _current;

    static LinkSettings() => ProcessState.Register(static () => _current = null);

    public static LinkSettings Current
    {
        get => _current ??= new LinkSettings();
        set => _current = value;
    }

    /// <summary>The studio's page, opened by the social network's app.</summary>
    public string SocialPageAppLink { get; set; } = "fb://profile/104738291503187";

    /// <summary>The studio's page on the social network's site.</summary>
    public string SocialPageWebLink { get; set; } = "https://www.facebook.com/104738291503187";

    /// <summary>The social network's web share of a short link to the game's store page.</summary>
    public string ShareLink { get; set; } = "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fvudorizir.com%2Fbounceflip";

    public string IosStoreLink { get; set; } = "itms-apps://itunes.apple.com/app/id1455812370";

    public string AndroidStoreLink { get; set; } = "https://play.google.com/store/apps/details?id=com.vudorizir.bounceflip";

    /// <summary>The studio's developer page in the Android store.</summary>
    public string MoreGamesLink { get; set; } = "https://play.google.com/store/apps/developer?id=VuDorizir";

    public string PrivacyPolicyLink { get; set; } = "https://vudorizir.com/bounceflip/privacy-policy.pdf";
}
