using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;
using Utilities;

namespace Menu;

/// <summary>
/// Shares the game from the tutorial's last panel: every press opens the share page, the first one also pays the
/// one-time reward, whose badge shows until it is taken.
/// </summary>
public sealed class TutorialShareButton : Behaviour
{
    /// <summary>The pending reward's badge (with a label among its children); set by the scene.</summary>
    public GameObject? _bonus;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        Refresh();
        if (Links.KeepIfOpenable(this, nameof(LinkSettings.ShareLink), LinkSettings.Current.ShareLink)) _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);

    public void Refresh()
    {
        if (!_bonus.IsAlive()) return;
        if (PlayerState.Instance.GotShareReward)
        {
            _bonus.SetActive(false);
            return;
        }
        _bonus.SetActive(true);
        if (_bonus.GetComponentInChildren<Label>() is { } label)
            label.Text = "+ " + GlobalConfig.Instance.MiscConfig.ShareReward.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClick()
    {
        var state = PlayerState.Instance;
        if (!state.GotShareReward)
        {
            // The flag first, so the save that the coin change makes already holds it.
            state.GotShareReward = true;
            state.Coins.Value += GlobalConfig.Instance.MiscConfig.ShareReward;
        }
        Links.Open(LinkSettings.Current.ShareLink);
        Refresh();
    }
}
