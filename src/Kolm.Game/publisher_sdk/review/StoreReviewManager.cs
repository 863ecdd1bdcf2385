using System.Collections;
using Vintrel.Services;

namespace Vintrel.Internal;

/// <summary>Offers the store's in-app review prompt. Nothing is reported back: the store keeps what the player chose.</summary>
public sealed class StoreReviewManager : Singleton<StoreReviewManager>
{
    public void AskReview()
    {
        Debug.Log("AskReview requested");
        StartCoroutine(RequestAndroidReview());
    }

    private static IEnumerator RequestAndroidReview()
    {
        var manager = VintrelServices.CreateReviewManager();
        yield return null;
        var request = manager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
            yield break;
        yield return manager.LaunchReviewFlow(request.Result!);
    }
}
