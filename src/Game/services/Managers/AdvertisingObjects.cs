using BounceFlip.Engine;
using VuDorizir.DesignPatterns.Singleton;

namespace Managers;

/// <summary>The advertising layer's two service objects, as the first scene holds them.</summary>
public static class AdvertisingObjects
{
    /// <summary>Creates the service and the dispatcher (in that order) unless they exist; both survive scene loads.</summary>
    public static void EnsureCreated()
    {
        if (!SceneLiveness.IsLive(AdsService.instance)) new GameObject(nameof(AdsService)).AddComponent<AdsService>();
        if (!SceneLiveness.IsLive(admanager.instance)) new GameObject(nameof(admanager)).AddComponent<admanager>();
    }
}
