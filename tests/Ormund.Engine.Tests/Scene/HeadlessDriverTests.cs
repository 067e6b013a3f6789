namespace Ormund.Engine.Tests.Scene;

public sealed class HeadlessDriverTests
{
    [Fact]
    public void Until_runs_frames_until_the_condition_holds_and_otherwise_fails_naming_what_it_waited_for()
    {
        var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 1));
        var scene = driver.Scene;

        driver.Until("ten frames", () => scene.Time.FrameCount >= 10);
        Assert.Equal(10, scene.Time.FrameCount);

        var named = Assert.Throws<TimeoutException>(() => driver.Until("the sky to fall", () => false, 0.5f));
        Assert.Equal("waited for the sky to fall: it did not happen within 0.5 s", named.Message);
        Assert.Equal(40, scene.Time.FrameCount);
        var written = Assert.Throws<TimeoutException>(() => driver.Until(() => scene.Time.FrameCount < 0, 0.1f));
        Assert.Contains("scene.Time.FrameCount < 0", written.Message);
    }
}
