/*
 * Opens the share address on a press and changes no player state, unlike the share button that
 * pays a reward.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;
using Utilities;

namespace UI.CommonButtons;

/// <summary>Shares the game on the social network's web page. No reward.</summary>
public sealed class ShareButton : Behaviour
{
    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        // On false no listener is added, so a press does not reach Share.
        if (Links.KeepIfOpenable(this, nameof(LinkSettings.ShareLink), LinkSettings.Current.ShareLink)) _button?.OnClick.AddListener(Share);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Share);

    public void Share() => Links.Open(LinkSettings.Current.ShareLink);
}
