namespace Caldrake.Desktop.Tests.Audio;

[Collection(DisplayCollection.Name)]
public sealed class SoundDeviceMessageTests(DisplayFixture display)
{
    [SkippableTheory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_game_says_once_when_it_plays_silently_and_not_when_sound_works(bool nullSoundDevice, int expectedLines)
    {
        var name = display.RequireDisplay();
        Skip.If(AudioDeviceTests.MachineHasSound(), "this machine has a sound card");
        using var temp = new TempDirectory();
        if (nullSoundDevice)
        {
            // ALSA's null device: a sound device that accepts everything and plays nothing.
            File.WriteAllText(temp.File(".asoundrc"), "pcm.!default { type null }\n");
        }

        var outcome = CaldrakeProcess.Run(
            ["--frames", "3", "--data-dir", temp.File("data")],
            new Dictionary<string, string?> { ["DISPLAY"] = name, ["HOME"] = temp.Path, ["PULSE_SERVER"] = "unix:/nonexistent" });

        Assert.True(outcome.ExitCode == 0, outcome.Error);
        Assert.Equal(
            Enumerable.Repeat("caldrake: no sound device found; playing silently", expectedLines),
            outcome.ErrorLines);
    }
}
