using System.Collections;
using Caldrake.Sdk.Review;
using Ormund.Engine.Routines;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// One review request at a time with the store: ask for review information, end silently on any error, otherwise
/// launch the store's dialog and wait for it. Store failures never reach the player or the flow.
/// </summary>
public sealed class StoreReviewer : IReviewer
{
    private readonly StoreReviewSdk _store;
    private readonly RoutineRunner _routines;
    private IDisposable? _request;

    /// <summary>Requests reviews of <paramref name="store"/>, running on <paramref name="routines"/>.</summary>
    public StoreReviewer(StoreReviewSdk store, RoutineRunner routines)
    {
        _store = store;
        _routines = routines;
    }

    /// <inheritdoc />
    public void ShowReview()
    {
        var routine = _routines.Start(RequestReview());
        _request = Disposable.Create(routine.Stop);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _request?.Dispose();
        _request = null;
    }

    private IEnumerator RequestReview()
    {
        var manager = _store.CreateManager();
        var request = manager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError)
        {
            yield break;
        }

        yield return manager.LaunchReviewFlow(request.GetResult());
    }
}
