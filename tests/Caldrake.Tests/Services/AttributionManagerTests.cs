using Caldrake.Services;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Services;

public sealed class AttributionManagerTests : IDisposable
{
    private readonly SdkFixture _fixture = new(new Dictionary<string, string> { ["ATTRIBUTION_DEV_KEY"] = "dev-key" });

    public void Dispose() => _fixture.Dispose();

    private AttributionManager Manager(string developmentKey)
    {
        var manager = new GameObject(_fixture.Scene, "Attribution").AddComponent<AttributionManager>();
        manager.Configure(_fixture.Sdk.Attribution, developmentKey, applicationID: "id-not-passed");
        return manager;
    }

    [Fact]
    public void It_waits_for_the_bridge_then_initialises_starts_and_logs_the_answer()
    {
        Manager("dev-key");
        var sdk = _fixture.Sdk.Attribution;
        Assert.False(sdk.IsBridgeReady);
        Assert.False(sdk.IsInitialized);

        _fixture.Frames(3);

        Assert.True(sdk.IsTracking);
        var lines = _fixture.Lines("attribution");
        Assert.Equal(["initSdk", "startSdk", "log"], lines.Select(l => l.GetProperty("call").GetString()));
        Assert.Equal("", lines[0].GetProperty("appId").GetString());
        Assert.True(lines[0].GetProperty("devKeySet").GetBoolean());
        Assert.Equal("OnRequestResponse", lines[2].GetProperty("method").GetString());
        Assert.Equal(" status code 200", lines[2].GetProperty("text").GetString());
    }

    [Fact]
    public void Without_a_development_key_the_service_refuses_and_the_log_says_which_code()
    {
        Manager("");

        _fixture.Frames(3);

        Assert.Equal(" status code 401", _fixture.Lines("attribution")[2].GetProperty("text").GetString());
    }

    [Fact]
    public void A_destroyed_manager_logs_no_later_answers()
    {
        var manager = Manager("dev-key");
        _fixture.Frames(1);
        manager.GameObject.Destroy();

        _fixture.Frames(3);

        Assert.DoesNotContain(_fixture.Lines("attribution"), l => l.GetProperty("call").GetString() == "log");
    }
}
