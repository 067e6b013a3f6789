using Ormund.Engine;

namespace Caldrake.Desktop.Tests.Audio;

[Collection(DisplayCollection.Name)]
public sealed class AudioDeviceTests
{
    private static readonly float[] Beep = Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.06f) * 0.5f).ToArray();

    public static TheoryData<string> SilentDevices => new() { "null", "raylib without a sound card" };

    [SkippableTheory]
    [MemberData(nameof(SilentDevices))]
    public void A_silent_device_accepts_every_call_and_still_rejects_bad_clips(string kind)
    {
        var messages = new StringWriter();
        using var device = Create(kind, messages);

        Assert.False(device.IsReady);
        var clip = device.LoadClip(Beep, 44100);
        device.SetVolume(clip, 0.5f);
        device.Play(clip);
        Assert.False(device.IsPlaying(clip));
        device.Stop(clip);
        device.Unload(clip);
        Assert.Throws<ArgumentException>(() => device.Play(clip));
        Assert.Throws<ArgumentException>(() => device.Play(AudioClipHandle.None));
        Assert.Throws<ArgumentException>(() => device.LoadClip([], 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => device.LoadClip(Beep, 0));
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
