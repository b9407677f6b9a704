/*
 * Callbacks for one placement's load: loaded, or failed with details.
 */
namespace Promotions;

public interface ISecondaryLoadListener
{
    void OnSecondaryAdsAdLoaded(string placementId);

    void OnSecondaryAdsFailedToLoad(string placementId, SecondaryLoadError error, string message);
}
