using Caldrake.Services;

namespace Caldrake.Tests.Services;

public sealed class AnalyticComposeTests
{
    [Fact]
    public void Every_call_reaches_every_back_end_in_list_order_with_the_same_map()
    {
        var log = new List<string>();
        var first = new RecordingAnalytic("first", log);
        var second = new RecordingAnalytic("second", log);
        var third = new RecordingAnalytic("third", log);
        var compose = new AnalyticCompose(first, second, third);
        var parameters = new Dictionary<string, object> { ["levelIndex"] = 2 };

        compose.Init();
        compose.TrackEvent("Plain");
        compose.TrackEvent("LevelStart", parameters);

        Assert.Equal(
            [
                "first:Init", "second:Init", "third:Init",
                "first:Plain", "second:Plain", "third:Plain",
                "first:LevelStart", "second:LevelStart", "third:LevelStart",
            ],
            log);
        Assert.All([first, second, third], back => Assert.Same(parameters, back.Events[1].Parameters));
    }

    [Fact]
    public void A_failing_back_end_ends_the_fan_out_and_reaches_the_caller()
    {
        var log = new List<string>();
        var failing = new RecordingAnalytic("failing", log) { OnCall = () => throw new InvalidOperationException("down") };
        var compose = new AnalyticCompose(new RecordingAnalytic("first", log), failing, new RecordingAnalytic("third", log));

        Assert.Throws<InvalidOperationException>(() => compose.TrackEvent("LevelStart", []));

        Assert.Equal(["first:LevelStart", "failing:LevelStart"], log);
    }
}
