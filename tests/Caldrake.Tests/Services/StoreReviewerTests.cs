using Caldrake.Sdk.Review;
using Caldrake.Ui;

namespace Caldrake.Tests.Services;

public sealed class StoreReviewerTests : IDisposable
{
    private readonly SdkFixture _fixture = new();
    private readonly ReviewService _service;

    public StoreReviewerTests() => _service = new ReviewService(_fixture.Sdk);

    public void Dispose() => _fixture.Dispose();

    private StoreReviewSdk Store => _fixture.Sdk.StoreReview;

    [Fact]
    public void A_request_asks_for_information_then_opens_the_rating_panel_until_the_player_submits()
    {
        _service.ShowReview();
        Assert.False(Store.IsDialogShowing);

        _fixture.Seconds(0.35);
        Assert.True(Store.IsDialogShowing);

        Store.Submit(4);
        Assert.False(Store.IsDialogShowing);
        Assert.Equal(4, Store.Rating);
    }

    [Fact]
    public void An_information_error_ends_the_request_silently()
    {
        Store.InfoError = ReviewErrorCode.NetworkError;

        _service.ShowReview();
        _fixture.Seconds(2);

        Assert.False(Store.IsDialogShowing);
        Assert.Empty(_fixture.Errors.ToString());
    }

    [Fact]
    public void Disposing_the_service_while_the_request_waits_stops_it_before_the_launch()
    {
        _service.ShowReview();
        _fixture.Seconds(0.1);

        _service.Dispose();
        _fixture.Seconds(2);

        Assert.False(Store.IsDialogShowing);
    }

    [Fact]
    public void Once_rated_the_store_shows_no_panel_again()
    {
        _service.ShowReview();
        _fixture.Seconds(0.35);
        Store.Submit(5);

        _service.ShowReview();
        _fixture.Seconds(2);

        Assert.False(Store.IsDialogShowing);
    }

    [Fact]
    public void A_dismissed_panel_may_open_again_on_a_later_request()
    {
        _service.ShowReview();
        _fixture.Seconds(0.35);
        Store.Dismiss();

        _service.ShowReview();
        _fixture.Seconds(0.35);

        Assert.True(Store.IsDialogShowing);
        Assert.Equal(0, Store.Rating);
    }
}
