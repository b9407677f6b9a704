/*
 * Hooks the Button on its own object to the leaderboard manager: looked up in Awake, subscribed in
 * Start, released in OnDestroy; with no Button there, nothing is hooked up.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace UI.CommonButtons;

/// <summary>Shows the online leaderboards.</summary>
public sealed class LeaderboardsButton : Behaviour
{
    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start() => _button?.OnClick.AddListener(ShowLeaderboards);

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(ShowLeaderboards);

    public void ShowLeaderboards() => LeaderboardManager.OnShowLeaderBoard();
}
