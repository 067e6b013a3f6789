using System.Diagnostics;
using Caldrake.Bot;
using Caldrake.Desktop.Hosting;
using Caldrake.Scenes;
using Ormund.Engine.Input;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Bench.Desktop;

/// <summary>
/// Plays one level in the window with the bot and times the frames of its match and of its fight separately: each
/// frame's time is the wall time from the previous frame's end of drawing to this one's (tick, drawing and the buffer
/// swap). The first frames of each phase are skipped (meshes and pictures are uploaded then); once enough match frames
/// are timed the rest of the match runs at a higher time scale, so the fight is reached quickly. The process's CPU
/// time, and the game thread's, are read at the start and end of each timed stretch.
/// </summary>
internal sealed class GamePlayRecorder
{
    private const int SkippedFramesPerPhase = 30;
    private const float FastForward = 6f;
    private const int ShotFrame = 120;

    private readonly GameScene _game;
    private readonly BotPlayer _bot;
    private readonly int _framesPerPhase;
    private readonly string? _shotFolder;
    private long _lastFrameEnd;
    private State _lastState = State.Init;
    private int _phaseFrames;
    private TimeSpan _stretchCpuStart;
    private TimeSpan _stretchMainThreadStart;
    private FrameTimings? _timing;

    public GamePlayRecorder(GameScene game, ScriptedInput input, int framesPerPhase, string? shotFolder)
    {
        _game = game;
        _bot = new BotPlayer(game, input, seed: 3);
        _framesPerPhase = framesPerPhase;
        _shotFolder = shotFolder;
        Match = new FrameTimings(framesPerPhase);
        Fight = new FrameTimings(framesPerPhase);
    }

    public FrameTimings Match { get; }

    public FrameTimings Fight { get; }

    /// <summary>Process CPU time over the timed frames of both phases.</summary>
    public TimeSpan TimedCpu { get; private set; }

    /// <summary>CPU time of the game's own thread (tick, the renderer's work and the driver's work on it, the swap)
    /// over the timed frames: what the rasteriser's threads do is not in it.</summary>
    public TimeSpan TimedMainThreadCpu { get; private set; }

    /// <summary>Frames timed in both phases.</summary>
    public int TimedFrames => Match.Count + Fight.Count;

    /// <summary>The host's after-drawing call: times the frame, lets the bot act; true once the fight is timed.</summary>
    public bool AfterDraw(int frame)
    {
        var state = _game.Flow.CurrentState;
        _phaseFrames = state == _lastState ? _phaseFrames + 1 : 0;
        if (TimingsOf(state) is { } timings && _phaseFrames > SkippedFramesPerPhase && timings.Count < _framesPerPhase)
        {
            Time(timings, state);
        }

        var done = Fight.Count == _framesPerPhase || (state == State.Result && Fight.Count > 0);
        if (done && _timing is not null)
        {
            EndStretch();
        }

        _game.Scene.Time.TimeScale = state == State.FightGame || Match.Count < _framesPerPhase ? 1f : FastForward;
        _lastState = state;
        _bot.Update();
        _lastFrameEnd = Stopwatch.GetTimestamp();
        return done;
    }

    private void Time(FrameTimings timings, State state)
    {
        if (!ReferenceEquals(_timing, timings))
        {
            if (_timing is not null)
            {
                EndStretch();
            }

            _timing = timings;
            _stretchCpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            _stretchMainThreadStart = ThreadCpu.Now();
            return;
        }

        timings.Record(_lastFrameEnd);
        if (timings.Count == ShotFrame)
        {
            Shoot(state);
        }

        if (timings.Count == _framesPerPhase)
        {
            EndStretch();
        }
    }

    private void EndStretch()
    {
        TimedCpu += Process.GetCurrentProcess().TotalProcessorTime - _stretchCpuStart;
        TimedMainThreadCpu += ThreadCpu.Now() - _stretchMainThreadStart;
        _timing = null;
    }

    private FrameTimings? TimingsOf(State state) => state switch
    {
        State.SolveGame => Match,
        State.FightGame => Fight,
        _ => null,
    };

    private void Shoot(State state)
    {
        if (_shotFolder is not null)
        {
            DesktopHost.SaveScreenshot(Path.Combine(_shotFolder, state == State.FightGame ? "fight.png" : "match.png"),
                Console.Error);
        }
    }
}
