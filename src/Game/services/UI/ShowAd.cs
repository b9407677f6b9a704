using BounceFlip.Engine;
using Managers;

namespace UI;

/// <summary>Asks for an interstitial each time its object becomes active.</summary>
public sealed class ShowAd : Behaviour
{
    protected override void OnEnable() => admanager.instance?.ShowGenericVideoAd();
}
