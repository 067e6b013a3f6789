using Caldrake.Sdk.Services;

namespace Caldrake.Ui;

/// <summary>The game's review requests, through the store; disposing it stops a request still waiting.</summary>
public sealed class ReviewService : IReviewer
{
#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    private readonly IReviewer reviewer;
#pragma warning restore IDE1006

    /// <summary>Reviews through <paramref name="sdk"/>'s store review service.</summary>
    public ReviewService(SdkServices sdk) => reviewer = new StoreReviewer(sdk.StoreReview, sdk.Context.Scene.Routines);

    /// <inheritdoc />
    public void ShowReview() => reviewer.ShowReview();

    /// <inheritdoc />
    public void Dispose() => reviewer.Dispose();
}
