using Ormund.Engine;

namespace Caldrake.Desktop;

/// <summary>One build of the game in the window: a fresh scene on the window's input device and speaker, filled by
/// the caller. After an error the host ends the session and starts a new one from the saved progress.</summary>
internal sealed class WindowSession : IDisposable
{
    private readonly IDisposable _mixer;
    private IDisposable? _contents;

    private WindowSession(Scene scene, IDisposable mixer)
    {
        Scene = scene;
        _mixer = mixer;
    }

    public Scene Scene { get; }

    /// <summary>Builds a session; a build that throws leaves the fault in <paramref name="guard"/>.</summary>
    public static WindowSession Start(int? seed, IInputDevice device, IAudioDevice audio, Func<Scene, IDisposable?> populate,
        SceneGuard guard)
    {
        var scene = new Scene(seed) { InputDevice = device };
        scene.Screen.Resize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

        // Code that does not pass providers (third-party operators) then still runs on the scene's clock.
        R3.ObservableSystem.DefaultFrameProvider = scene.FrameProvider;
        R3.ObservableSystem.DefaultTimeProvider = scene.TimeProvider;
        var session = new WindowSession(scene, AudioMixer.Attach(scene, audio));
        guard.Run(scene, () => session._contents = populate(scene));
        return session;
    }

    /// <summary>Runs the services' tear-down; a broken scene that throws in it is past saving, so that is reported
    /// through the guard and not let out.</summary>
    public void Dispose()
    {
        try
        {
            _contents?.Dispose();
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"caldrake: {error.GetType().Name} while ending the broken game: {SafeText.Show(error.Message, 200)}");
        }

        _mixer.Dispose();
    }
}
