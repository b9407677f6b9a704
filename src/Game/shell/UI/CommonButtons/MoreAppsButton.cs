/*
 * Opens the developer page on a press, through a listener that Start adds only when the link
 * passes the openable check.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;
using Utilities;

namespace UI.CommonButtons;

/// <summary>The studio's other games.</summary>
public sealed class MoreAppsButton : Behaviour
{
    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        if (Links.KeepIfOpenable(this, nameof(LinkSettings.MoreGamesLink), LinkSettings.Current.MoreGamesLink)) _button?.OnClick.AddListener(moreGame);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(moreGame);

    /// <summary>
    /// The address is read at each press, so replacing LinkSettings.Current needs no new listener.
    /// </summary>
    public void moreGame() => Links.Open(LinkSettings.Current.MoreGamesLink);
}
