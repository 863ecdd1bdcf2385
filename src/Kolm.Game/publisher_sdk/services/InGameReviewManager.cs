using Kolm.SDK.Simulated;

namespace Vintrel.Services;

/// <summary>
/// The store's review service, simulated: a request completes in the next frame (or fails there while
/// <see cref="FailRequests"/> is set), and launching shows the in-game <see cref="ReviewDialog"/>. The player's
/// answer goes to the event log under "store_review" and never back to the game.
/// </summary>
public sealed class InGameReviewManager : IReviewManager
{
    public const string SERVICE = "store_review";

    /// <summary>Makes every review request fail, as a store that cannot be reached does.</summary>
    public static bool FailRequests { get; set; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        CompleteRequest(operation, FailRequests).Forget();
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        var operation = new ReviewOperation();
        ReviewDialog.Show(stars =>
        {
            if (stars > 0)
                AnalyticsEventLog.Write(SERVICE, "rated", ("stars", stars));
            else
                AnalyticsEventLog.Write(SERVICE, "dismissed");
            operation.Complete();
        });
        return operation;
    }

    private static async Task CompleteRequest(ReviewOperation<ReviewInfo> operation, bool fail)
    {
        await EngineTask.NextFrame();
        if (fail)
            operation.Complete(ReviewErrorCode.ErrorRequestingFlow);
        else
            operation.Complete(new ReviewInfo());
    }
}
