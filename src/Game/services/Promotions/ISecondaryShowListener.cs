namespace Promotions;

public interface ISecondaryShowListener
{
    void OnSecondaryAdsShowComplete(string placementId, SecondaryShowCompletionState showCompletionState);

    /// <summary>The placement could not be shown (not loaded, or another promotion on the screen).</summary>
    void OnSecondaryAdsShowFailure(string placementId, string message);
}
