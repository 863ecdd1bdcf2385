namespace Vintrel.Services;

/// <summary>The store's in-app review service, by role: request a review flow, then launch it with what the request gave.</summary>
public interface IReviewManager
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Shows the store's review prompt; completes when the player has left it. The caller learns nothing of what was chosen.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
