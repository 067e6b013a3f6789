using System.Collections;
using Ormund.Engine.Routines;

namespace Caldrake.Sdk.Review;

/// <summary>One review flow with the store: request the information, then launch the dialog with it.</summary>
public sealed class StoreReviewManager
{
    private readonly StoreReviewSdk _sdk;

    internal StoreReviewManager(StoreReviewSdk sdk) => _sdk = sdk;

    /// <summary>Asks the store for permission to show a review dialog; completes after a short wait.</summary>
    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        _sdk.Context.Scene.Routines.Start(CompleteLater(operation, _sdk.InfoError));
        return operation;
    }

    /// <summary>Opens the rating panel; completes when the player closes it (at once when the store shows none).</summary>
    public ReviewOperation LaunchReviewFlow(ReviewInfo? info)
    {
        var operation = new ReviewOperation();
        if (info is null)
        {
            operation.Complete(ReviewErrorCode.InvalidRequest);
            return operation;
        }

        _sdk.Launch(operation);
        return operation;
    }

    private IEnumerator CompleteLater(ReviewOperation<ReviewInfo> operation, ReviewErrorCode error)
    {
        yield return new WaitForSecondsRealtime((float)_sdk.RequestSeconds);
        operation.Complete(new ReviewInfo(), error);
    }
}
