using System.Numerics;
using System.Runtime.CompilerServices;
using Caldrake.Fight;
using Caldrake.Keyboard;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Keyboard;

/// <summary>The whole game on one level, driven by scripted key presses only.</summary>
internal sealed class KeyboardScene : IDisposable
{
    // Screen pixels within which two cards count as lying on one row (rows are about 90 apart).
    private const float RowTolerance = 30f;

    public KeyboardScene(LevelsStorage levels, bool touchScreen, GameSceneOptions? options = null)
    {
        Driver = new HeadlessDriver(new Scene(seed: 3), input: new ScriptedInput { AsTouch = touchScreen });
        AudioMixer.Attach(Driver.Scene, new NullAudioDevice());
        Scene.Input.TouchSupported = touchScreen;
        // An interstitial is ready as soon as the mediation service has started, so later levels show one.
        var ads = new Dictionary<string, string> { [SdkSettings.InterstitialInterval] = "0", [SdkSettings.InterstitialLoad] = "0" };
        Game = GameScene.Build(new SdkContext(Scene, null, SdkSettings.FromValues(ads), Preferences, TextWriter.Null), levels, options);
        Host.Tick();
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public HeadlessHost Host => Driver.Host;

    public MemoryPreferenceStore Preferences { get; } = new();

    public GameScene Game { get; }

    public FlowState Flow => Game.Flow.CurrentState;

    public GameService Service => Game.Game;

    public KeyboardPlay Keyboard => Find<KeyboardPlay>();

    public IReadOnlyList<Cell> Cells => Find<CellContainer>().Cells;

    public T Find<T>() where T : class => Scene.Objects.Select(o => o.GetComponent<T>()).OfType<T>().Single();

    /// <summary>Plays with the pad instead: the arrows and Enter of every step go in as the pad's d-pad and A.</summary>
    public bool UsePad { get; init; }

    /// <summary>Presses and releases a key (with <see cref="UsePad"/>, the pad button that does the same) and runs the
    /// frames until it is up again.</summary>
    public void Press(Key key)
    {
        Input.PressKey(UsePad ? PadFor(key) : key);
        Until(() => Input.PendingSteps == 0, 1f);
        Host.Tick();
    }

    /// <summary>Steps the card ring to <paramref name="target"/> with the arrow keys, then presses Enter (unless
    /// <paramref name="press"/> is false).</summary>
    public void Choose(Cell target, bool press = true)
    {
        for (var i = 0; i < 20 && !ReferenceEquals(Keyboard.Cursor.Current, target); i++)
        {
            if (Keyboard.Cursor.Current is not { } current)
            {
                Press(Key.Right);
                continue;
            }

            // The row first, then along it: with cards gone a diagonal step may jump past the target's column.
            var d = ScreenPoint(target) - ScreenPoint(current);
            Press(MathF.Abs(d.Y) > RowTolerance ? (d.Y > 0 ? Key.Up : Key.Down) : (d.X > 0 ? Key.Right : Key.Left));
        }

        Assert.Same(target, Keyboard.Cursor.Current);
        if (!press)
        {
            return;
        }

        Press(Key.Enter);
        Until(() => target.IsOpen, 2f);
        Host.RunSeconds(0.6f);
    }

    /// <summary>Plays the player's turns by key until the field is solved: each turn opens a known pair.</summary>
    public void SolveByKeyboard(float seconds = 90f)
    {
        var solved = false;
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(Service.Solved, _ => solved = true);
        var deadline = Scene.Time.Time + seconds;
        while (!solved)
        {
            Until(() => solved || (Service.CurrentState == GameState.PlayerChoose && Service.CurrentTurn == Monster.Team.Player),
                deadline - Scene.Time.Time);
            if (solved)
            {
                break;
            }

            var first = Service.FirstCell ?? Cells.First(c => !c.IsOpen && Cells.Count(o => !o.IsOpen && o.CellData.MonsterId == c.CellData.MonsterId) >= 2);
            if (Service.FirstCell is null)
            {
                Choose(first);
            }
            else
            {
                // A card chosen before (the tap that left the start screen) is still turning over.
                Until(() => first.IsOpen, 2f);
                Host.RunSeconds(0.6f);
            }

            Choose(Cells.First(c => !c.IsOpen && !ReferenceEquals(c, first) && c.CellData.MonsterId == first.CellData.MonsterId));
        }
    }

    private static Key PadFor(Key key) => key switch
    {
        Key.Up => Key.PadUp,
        Key.Down => Key.PadDown,
        Key.Left => Key.PadLeft,
        Key.Right => Key.PadRight,
        Key.Tab => Key.PadDown,
        Key.Enter => Key.PadA,
        Key.Escape => Key.PadStart,
        Key.Backspace => Key.PadB,
        _ => key,
    };

    public Vector2 ScreenPoint(Cell cell)
    {
        var p = Scene.MainCamera!.WorldToScreenPoint(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming it after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds = 30f,
        [CallerArgumentExpression(nameof(condition))] string description = "") =>
        Driver.Until(description, condition, seconds);

    public void Dispose() => Game.Dispose();
}
