using System.Text;
using Caldrake.Art;
using Caldrake.Level;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Replay;

/// <summary>
/// Plays a replay: builds the scene the recording started from (its seed, screen, switches, outside-service settings
/// and preferences, on a store in memory so nothing of the player's is ever written), then runs its frames one by
/// one through the frame loop with the recorded clock and input, checking after each the turn state and, where recorded, the digest.
/// Stops at the first difference.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly ReplayFile _replay;
    private readonly FrameInputDevice _input;
    private readonly ReplayStateProbe _probe;
    private readonly ReplayText _expected = new();
    private readonly ReplayText _actual = new();
    private readonly FrameLoop _loop;

    private ReplayPlayer(ReplayFile replay, Scene scene, FrameInputDevice input, GameScene game)
    {
        _replay = replay;
        Scene = scene;
        _input = input;
        Game = game;
        _probe = new ReplayStateProbe(game);
        _loop = new FrameLoop(new RecordedClock(replay.Frames.Select(f => f.Step).ToArray()), new SceneStep(scene, input));
    }

    /// <summary>The scene being replayed.</summary>
    public Scene Scene { get; }

    /// <summary>The game in it.</summary>
    public GameScene Game { get; }

    /// <summary>The replay.</summary>
    public ReplayFile Replay => _replay;

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Frames the replay holds.</summary>
    public int FrameCount => _replay.Frames.Count;

    /// <summary>The first difference from the recording, once one was found.</summary>
    public ReplayDivergence? Divergence { get; private set; }

    /// <summary>True when every frame has been played or the replay diverged.</summary>
    public bool Finished => Frame == FrameCount || Divergence is not null;

    /// <summary>The time step of the next frame (0 when finished).</summary>
    public float NextStep => Finished ? 0f : _replay.Frames[Frame].Step;

    /// <summary>
    /// Builds the recorded game into <paramref name="scene"/>, a new empty scene (its seed and screen are set to the
    /// recorded ones, its input device replaced). Then call <see cref="Step"/> for each frame.
    /// </summary>
    /// <param name="replay">The replay.</param>
    /// <param name="scene">The scene to build into.</param>
    /// <param name="levels">The level list (from the asset folder).</param>
    /// <param name="templates">The templates the levels were checked against.</param>
    /// <param name="errors">Where the outside services report trouble.</param>
    public static ReplayPlayer Start(ReplayFile replay, Scene scene, LevelsStorage levels, GameTemplates templates,
        TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(scene);
        var header = replay.Header;
        scene.Random.Reseed(header.Seed);
        scene.Screen.Resize(header.ScreenWidth, header.ScreenHeight);
        var input = new FrameInputDevice(scene.Screen);
        scene.InputDevice = input;
        RunContext.Enter(scene);
        var preferences = new MemoryPreferenceStore();
        foreach (var (key, value) in header.Preferences)
        {
            if (value is int number)
            {
                preferences.SetInt(key, number);
            }
            else
            {
                preferences.SetString(key, value.ToString()!);
            }
        }

        var outside = new SdkContext(scene, null, SdkSettings.FromValues(header.Settings, errors), preferences, errors);
        var game = GameScene.Build(outside, levels, header.Options, templates);
        return new ReplayPlayer(replay, scene, input, game);
    }

    /// <summary>Plays the next frame and checks it; false when there was none to play.</summary>
    public bool Step()
    {
        if (Finished)
        {
            return false;
        }

        var frame = _replay.Frames[Frame];
        Scene.Screen.Resize(frame.Width, frame.Height);
        ReplayWindowState.Apply(frame.Window, Scene.Window);
        Load(frame);
        _loop.RunFrame();
        Frame++;
        Check();
        return true;
    }

    /// <summary>Plays every remaining frame; stops at a divergence.</summary>
    public void PlayToEnd()
    {
        while (Step())
        {
        }
    }

    /// <inheritdoc />
    public void Dispose() => Game.Dispose();

    private void Load(RecordedFrame frame)
    {
        var next = _input.Next;
        next.ClearEvents();
        next.Mouse = frame.Mouse;
        next.Buttons = frame.Buttons;
        next.Wheel = frame.Wheel;
        next.Keys = frame.Keys;
        for (var i = 0; i < frame.TouchCount; i++)
        {
            next.AddTouch(_replay.Touches[frame.TouchStart + i]);
        }
    }

    private void Check()
    {
        if (_replay.TurnStates[Frame] is { } state)
        {
            _expected.Clear();
            _expected.Append(state);
        }

        _probe.WriteTurnState(_actual);
        if (!_actual.SameAs(_expected))
        {
            Diverged(_expected.Bytes);
            return;
        }

        if (_replay.Digests[Frame] is { } digest)
        {
            _probe.WriteDigest(_actual);
            if (!_actual.Bytes.SequenceEqual(digest))
            {
                Diverged(digest);
            }
        }
    }

    private void Diverged(ReadOnlySpan<byte> recorded)
    {
        Divergence = ReplayDivergence.Compare(Frame, Scene.Time.UnscaledTimeAsDouble, Encoding.UTF8.GetString(recorded),
            Encoding.UTF8.GetString(_actual.Bytes))
            ?? new ReplayDivergence(Frame, Scene.Time.UnscaledTimeAsDouble, "state", "?", "?");
    }
}
