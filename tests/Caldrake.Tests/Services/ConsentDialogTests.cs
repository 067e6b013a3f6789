using Caldrake.Sdk.Mediation;
using R3;

namespace Caldrake.Tests.Services;

public sealed class ConsentDialogTests : IDisposable
{
    private readonly SdkFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_first_start_asks_and_either_answer_is_kept_and_raises_the_event(bool personalised, int stored)
    {
        var dialog = _fixture.NewConsentDialog();
        var given = 0;
        dialog.ConsentGiven.Subscribe(_ => given++);

        dialog.Present();
        Assert.True(dialog.IsShowing);
        Assert.Equal(0, given);

        dialog.Answer(personalised);

        Assert.Equal(1, given);
        Assert.False(dialog.IsShowing);
        Assert.Equal(stored, _fixture.Preferences.GetInt(ConsentDialog.ConsentKey, -1));
        Assert.Equal(personalised, dialog.PersonalisedAds);
    }

    [Fact]
    public void A_later_start_raises_the_event_during_the_presentation_without_showing()
    {
        _fixture.NewConsentDialog().Answer(false);
        var next = _fixture.NewConsentDialog();
        var given = 0;
        next.ConsentGiven.Subscribe(_ => given++);

        next.Present();

        Assert.Equal(1, given);
        Assert.False(next.IsShowing);
    }
}
