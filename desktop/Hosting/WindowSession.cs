using Caldrake.Desktop.Faults;
using Caldrake.Desktop.Platform;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;

namespace Caldrake.Desktop.Hosting;

/// <summary>One build of the game in the window: a fresh scene on the window's input device and speaker, filled by
/// the caller, and its frame (the driver's advance under the guard). After an error the host ends the session and
/// starts a new one from the saved progress.</summary>
internal sealed class WindowSession : IDisposable
{
    private readonly IDisposable _mixer;
    private readonly TextWriter _error;
    private IDisposable? _contents;

    private WindowSession(Scene scene, IDisposable mixer, IFrameStep frame, TextWriter error)
    {
        Scene = scene;
        _mixer = mixer;
        Frame = frame;
        _error = error;
    }

    public Scene Scene { get; }

    /// <summary>One drawn frame's worth of the session, under the guard.</summary>
    public IFrameStep Frame { get; }

    /// <summary>Builds a session; a build that throws leaves the fault in <paramref name="guard"/>.</summary>
    public static WindowSession Start(int? seed, IInputDevice device, IAudioDevice audio, IFrameDriver driver,
        Func<Scene, IDisposable?> populate, SceneGuard guard, TextWriter error)
    {
        var scene = new Scene(seed);
        var tick = new SceneStep(scene, device);
        var (width, height) = DesktopPlatform.Size;
        scene.Screen.Resize(width, height);
        var frame = guard.Guard(scene, new DriverStep(driver, scene, tick));
        var session = new WindowSession(scene, AudioMixer.Attach(scene, audio), frame, error);
        guard.Run(scene, () => session._contents = populate(scene));
        return session;
    }

    /// <summary>Runs the services' tear-down; a broken scene that throws in it is past saving, so that is said on
    /// standard error (the logged one) and not let out.</summary>
    public void Dispose()
    {
        try
        {
            _contents?.Dispose();
        }
        catch (Exception error)
        {
            _error.WriteLine($"caldrake: {error.GetType().Name} while ending the broken game: {SafeText.Show(error.Message, 200)}");
        }

        _mixer.Dispose();
    }
}
