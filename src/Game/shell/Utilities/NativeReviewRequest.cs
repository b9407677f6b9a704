namespace Utilities;

/// <summary>The phone editions' in-app review prompt; the desktop has none, so asking does nothing.</summary>
public sealed class NativeReviewRequest
{
    public void RequestReview()
    {
        // No in-app review on the desktop: the review offer sends the player to the store page instead.
    }
}
