/*
 * Opens the policy document's address on a press, once Start has found that address openable and
 * subscribed the handler.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;
using Utilities;

namespace UI.CommonButtons;

/// <summary>The privacy policy document.</summary>
public sealed class PrivacyButton : Behaviour
{
    private Button? _button;

    /// <summary>
    /// Looked up before Start, which subscribes to it; null without a Button, and then no press is
    /// handled.
    /// </summary>
    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        if (Links.KeepIfOpenable(this, nameof(LinkSettings.PrivacyPolicyLink), LinkSettings.Current.PrivacyPolicyLink)) _button?.OnClick.AddListener(ShowPRivacyPolicy);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(ShowPRivacyPolicy);

    public void ShowPRivacyPolicy() => Links.Open(LinkSettings.Current.PrivacyPolicyLink);
}
