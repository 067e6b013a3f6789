using Caldrake.Desktop.Audio;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Desktop.Input;
using Caldrake.Desktop.Platform;
using Caldrake.Desktop.Rendering;
using Caldrake.Editor;
using Caldrake.Level;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using R3;

namespace Caldrake.Desktop.Editor;

/// <summary>
/// The level editor's window: the inspector drawn with the immediate-mode GUI over a plain background, the mouse and
/// keyboard fed into it. "Play this level" turns the same window into the game at the edited level (a trial run that
/// saves no progress) until Escape brings the editor back. Stops after the frame budget when one is given, writing
/// the last editor frame to the screenshot path when one is given (for tests).
/// </summary>
public sealed class EditorWindow
{
    private const string Title = "Caldrake level editor";

    // The smallest the editor's window can be dragged to.
    private static readonly WindowSize SmallestWindow = new(640, 480);
    private readonly LaunchOptions _options;
    private readonly LevelEditor _editor;
    private readonly TextWriter _error;
    private bool _playRequested;
    private StopSignals? _stop;

    /// <summary>A window for <paramref name="editor"/> with the size, frame budget and screenshot of
    /// <paramref name="options"/>.</summary>
    public EditorWindow(LaunchOptions options, LevelEditor editor, TextWriter error)
    {
        _options = options;
        _editor = editor;
        _error = error;
    }

    /// <summary>The inspector shown; set once the window runs.</summary>
    public LevelInspector? Inspector { get; private set; }

    /// <summary>Called on every editor frame after the scene ticked (tests aim real clicks with it).</summary>
    public Action<Scene, long>? OnFrame { get; init; }

    /// <summary>Opens the window and runs until it is closed (or the frame budget is spent); returns the exit code.</summary>
    public int Run()
    {
        if (DisplayProbe.FindProblem() is { } problem)
        {
            _error.WriteLine(problem);
            return ExitCodes.NoDisplay;
        }

        if (!DesktopPlatform.OpenWindow(_options.Window, $"{Title}: {Path.GetFileName(_editor.File)}", antialias: true))
        {
            _error.WriteLine("caldrake: the window could not be opened");
            return ExitCodes.HostFailure;
        }

        try
        {
            // Escape leaves a tried level; it never quits the editor.
            DesktopPlatform.Configure(SmallestWindow, 60);
            WindowIcon.Apply();
            using var audio = RaylibAudioDevice.Open(_error);
            var renderer = new SceneRenderer();
            renderer.Load();
            try
            {
                return Loop(renderer, audio);
            }
            finally
            {
                renderer.Unload();
            }
        }
        finally
        {
            DesktopPlatform.CloseWindow();
        }
    }

    private int Loop(SceneRenderer renderer, IAudioDevice audio)
    {
        using var device = new RaylibInputDevice();
        var scene = new Scene(_options.Seed);
        RunContext.Enter(scene);
        var tick = new SceneStep(scene, device);
        Inspector = new LevelInspector(_editor);
        using var play = Inspector.PlayRequested.Subscribe(_ => _playRequested = true);
        Gui.Of(scene).Add(Inspector);
        long frames = 0;
        var live = new LiveFrames { AfterTick = () => OnFrame?.Invoke(scene, ++frames) };
        var loop = new FrameLoop(WindowClock(), new DriverStep(live, scene, tick), new WindowPicture(renderer, scene, LastFrame));
        // A kill or Ctrl+C closes the editor as its window's close button does.
        using var stop = new StopSignals();
        _stop = stop;
        while (!ClosingAsked())
        {
            if (_playRequested)
            {
                _playRequested = false;
                if (_editor.TryPlayList(out var levels, out var index) && !PlayLevel(renderer, audio, levels, index))
                {
                    break;
                }

                RunContext.Enter(scene);
            }

            if (!loop.RunFrame())
            {
                return ExitCodes.Ok;
            }
        }

        KeepUnsavedChanges();
        return ExitCodes.Ok;
    }

    private static CappedClock WindowClock() => new(DesktopPlatform.FrameSeconds, LiveFrames.MaxFrameSeconds);

    // The frame budget's last frame ends the run, written to the screenshot path when there is one.
    private bool LastFrame(long frame)
    {
        var last = frame == _options.Frames;
        if (last && _options.ScreenshotPath is { } path)
        {
            Save(path);
        }

        return last;
    }

    private bool ClosingAsked() => _stop?.Signal is not null || DesktopPlatform.CloseRequested;

    // Closed on unsaved changes (its button, Alt+F4, a signal): they are kept beside the file, which stays as it was.
    private void KeepUnsavedChanges()
    {
        if (_editor.Dirty && _editor.KeepUnsaved() is { } path)
        {
            _error.WriteLine($"caldrake: unsaved changes to {_editor.File} are kept in {path}");
        }
    }

    // The game in the same window at the game's own size; false when the window was closed meanwhile.
    private bool PlayLevel(SceneRenderer renderer, IAudioDevice audio, LevelsStorage levels, int index)
    {
        var editorSize = DesktopPlatform.Size;
        var gameSize = _options.Window == EditorLaunch.DefaultWindow ? WindowSize.Default : _options.Window;
        DesktopPlatform.SetSize(gameSize);
        DesktopPlatform.SetTitle($"{Title}: trying {Path.GetFileName(_editor.File)} (Escape returns)");
        using var device = new RaylibInputDevice();
        var scene = new Scene(_options.Seed);
        RunContext.Enter(scene);
        var tick = new SceneStep(scene, device);
        LiveFrames.FollowWindowSize(scene.Screen);
        var closed = false;
        using (AudioMixer.Attach(scene, audio))
        {
            var dataDirectory = DataDirectory.ResolveForThisProcess(GameLaunch.ApplicationName, _options.DataDir);
            // Trying a level keeps no progress; an unusable folder only loses the sound switches and the consent.
            var preferences = DataFolder.Open(dataDirectory, chosenOnCommandLine: false, _error, savesProgress: false, out _)!;
            var options = GameLaunch.SceneOptions(_options) with { StartLevelIndex = index, SystemLanguage = SystemLanguage.Detect() };
            using var game = GameScene.Build(SdkContext.ForThisProcess(scene, DataFolder.RecordsFolder(dataDirectory, preferences), preferences), levels, options);
            var loop = new FrameLoop(WindowClock(), new DriverStep(new LiveFrames(), scene, tick), new WindowPicture(renderer, scene));
            // Read from the scene's input, so a quick tap of Escape counts too (the tried level's pause menu opens on
            // the same press and goes with the scene).
            while (!scene.Input.IsKeyPressed(Key.Escape))
            {
                if (ClosingAsked())
                {
                    closed = true;
                    break;
                }

                loop.RunFrame();
            }
        }

        DesktopPlatform.SetSize(editorSize);
        DesktopPlatform.SetTitle($"{Title}: {Path.GetFileName(_editor.File)}");
        return !closed;
    }

    private void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!PictureFiles.SaveScreen(full))
        {
            _error.WriteLine($"caldrake: could not write the screenshot to \"{full}\"");
        }
    }
}
