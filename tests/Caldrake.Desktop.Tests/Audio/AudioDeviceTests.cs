using Caldrake.Desktop.Audio;
using Ormund.Engine.Audio;

namespace Caldrake.Desktop.Tests.Audio;

[Collection(DisplayCollection.Name)]
public sealed class AudioDeviceTests
{
    public static TheoryData<string> SilentDevices => new() { "null", "raylib without a sound card" };

    [SkippableTheory]
    [MemberData(nameof(SilentDevices))]
    public void A_silent_device_accepts_every_call_and_leaves_the_mixer_to_run_by_the_frame_clock(string kind)
    {
        var messages = new StringWriter();
        using var device = Create(kind, messages);

        Assert.False(device.IsReady);
        Assert.False(device.HasOwnClock);
        Assert.Equal(44100, device.SampleRate);
        var scene = new Ormund.Engine.Scenes.Scene(seed: 1);
        using (var mixer = AudioMixer.Attach(scene, device))
        {
            device.Write(new float[64]);
            scene.Tick(0.1f);
        }

        device.Stop();
        Assert.Throws<ArgumentNullException>(() => device.Start(null!));
        Assert.Equal(kind == "null" ? "" : "caldrake: no sound device found; playing silently" + Environment.NewLine, messages.ToString());
    }

    private static IAudioDevice Create(string kind, TextWriter messages)
    {
        if (kind == "null")
        {
            return new NullAudioDevice();
        }

        Skip.If(MachineHasSound(), "this machine has a sound card");
        return RaylibAudioDevice.Open(messages);
    }

    internal static bool MachineHasSound() =>
        File.Exists("/proc/asound/cards") && !File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal);
}
