using BounceFlip.Engine;
using Models;

namespace Promotions;

/// <summary>
/// Picks what a promotion shows. With the player's consent it is chosen from their play: the dearest character or
/// theme they can already afford, else the cheapest one they are saving for. Without consent it is a random one they
/// do not own. With everything owned it promotes the game itself.
/// </summary>
public sealed class PromotionChooser
{
    /// <summary>Whether promotions may be chosen from the player's coins and progress (the stored consent answer).</summary>
    public bool Personalised { get; set; }

    /// <summary>Keywords a request may carry: only characters, or only themes.</summary>
    public const string CharactersKeyword = "characters";
    public const string ThemesKeyword = "themes";

    public PromotionContent Choose(string? keyword = null)
    {
        var characters = keyword != ThemesKeyword;
        var themes = keyword != CharactersKeyword;
        var config = GlobalConfig.HasInstance() ? GlobalConfig.Instance : null;
        var state = PlayerState.HasInstance() ? PlayerState.Instance : null;
        var candidates = new List<PromotionContent>();
        if (config is not null)
        {
            foreach (var c in config.CustomizationsConfig.Characters)
                if (characters && c is not null && c.Price > 0 && state?.OwnedSticks.Contains(c.StickType) != true) candidates.Add(new PromotionContent(c.StickType, null, c.Price));
            foreach (var t in config.CustomizationsConfig.Themes)
                if (themes && t is not null && t.Price > 0 && state?.OwnedThemes.Contains(t.ThemeType) != true) candidates.Add(new PromotionContent(null, t.ThemeType, t.Price));
        }
        if (candidates.Count == 0) return new PromotionContent(null, null, 0);
        if (!Personalised || state is null) return candidates[Runtime.Current.Random.Next(candidates.Count)];

        var coins = state.Coins.Value;
        PromotionContent? affordable = null;
        PromotionContent? next = null;
        foreach (var c in candidates)
        {
            if (c.Price <= coins) { if (affordable is null || c.Price > affordable.Price) affordable = c; }
            else if (next is null || c.Price < next.Price) next = c;
        }
        return affordable ?? next!;
    }
}
