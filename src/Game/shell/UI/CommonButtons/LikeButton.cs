using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using Models;
using Utilities;

namespace UI.CommonButtons;

/// <summary>
/// The studio's social page, with a one-time coin reward: shown from the sixth finished game on, until the reward is
/// taken. The reward is paid on the press itself.
/// </summary>
public sealed class LikeButton : Behaviour
{
    public const int GamesBeforeShown = 6;

    /// <summary>Shows the reward; set by the scene.</summary>
    public Label? amountLabel;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        CheckIfAlreadyLiked();
        if (!GameObject.ActiveSelf) return;
        if (Links.OnPhone || Links.KeepIfOpenable(this, nameof(LinkSettings.SocialPageWebLink), LinkSettings.Current.SocialPageWebLink))
        {
            if (amountLabel is not null) amountLabel.Text = "+" + GlobalConfig.Instance.AdsConfig.FbLikeReward.ToString(CultureInfo.InvariantCulture);
            _button?.OnClick.AddListener(OnClick);
        }
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);

    public void CheckIfAlreadyLiked()
    {
        var state = PlayerState.Instance;
        if (state.PlayedGamesCount < GamesBeforeShown || state.GotLikeReward) GameObject.SetActive(false);
    }

    public void OnClick()
    {
        var links = LinkSettings.Current;
        // The desktop opens the page in the browser.
        Links.Open(Application.Platform == RuntimePlatform.IPhonePlayer ? links.SocialPageAppLink : links.SocialPageWebLink);
        var state = PlayerState.Instance;
        // The flag first, so the save that the coin change makes already holds it.
        state.GotLikeReward = true;
        state.Coins.Value += GlobalConfig.Instance.AdsConfig.FbLikeReward;
        GameObject.SetActive(false);
        SoundsRepository.Play(SoundsRepository.Instance.CoinsAdded);
    }
}
