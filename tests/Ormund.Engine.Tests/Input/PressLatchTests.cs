using Ormund.Engine.Input;

namespace Ormund.Engine.Tests.Input;

public sealed class PressLatchTests
{
    // Each poll: what the device saw ("d" down now, "p" pressed since the last poll, "r" released since it, "-" none);
    // expected: the state reported at each poll (1 held, 0 up).
    [Theory]
    [InlineData("d p|d|d|- r|-", "11100")]
    [InlineData("- p r|-|-", "100")]
    [InlineData("- p r|-|- p r|-", "1010")]
    [InlineData("- p r|d p|d|- r", "1010")]
    [InlineData("d p|d r p|d|- r", "1010")]
    [InlineData("-|-|-", "000")]
    public void Reports_every_press_and_release_on_frames_of_their_own(string polls, string expected)
    {
        var latch = new PressLatch();
        var reported = polls.Split('|').Select(poll =>
            latch.Next(poll.Contains('d'), poll.Contains('p'), poll.Contains('r')) ? '1' : '0');

        Assert.Equal(expected, string.Concat(reported));
    }
}
