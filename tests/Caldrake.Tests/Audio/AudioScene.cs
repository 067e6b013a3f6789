using System.Numerics;
using System.Runtime.CompilerServices;
using Caldrake.Level;
using Caldrake.Scenes;
using Caldrake.Tests.Match;
using Caldrake.Tests.Support;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Audio;

/// <summary>The game scene on one level with a listening speaker (fed by the frame clock, or pulled like a sound card)
/// and a scripted mouse and keyboard.</summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene(LevelData level, IPreferenceStore? preferences = null, GameSceneOptions? options = null,
        bool soundCard = false)
    {
        Device = new ListeningDevice(soundCard);
        Driver = new HeadlessDriver(new Scene(seed: 5));
        Device.Hear(AudioMixer.Attach(Scene, Device));
        Preferences = preferences ?? new MemoryPreferenceStore();
        Game = GameScene.Build(Scene, Preferences, TestLevels.List(level), options);
        Game.Consent.Answer(personalisedAds: true);
        Until(() => Game.Flow.CurrentState == FlowState.MainMenu);
        Host.Tick();
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public ListeningDevice Device { get; }

    public HeadlessHost Host => Driver.Host;

    public IPreferenceStore Preferences { get; }

    public GameScene Game { get; }

    public AudioMixer Mixer => AudioMixer.Of(Scene);

    public GameState? State => Game.Game.CurrentState;

    public IReadOnlyList<Cell> Cells => Find<CellContainer>().Cells;

    public T Find<T>() where T : class => Scene.Objects.Select(o => o.GetComponent<T>()).OfType<T>().Single();

    public float Level(string parameter) => Mixer.GetFloat(parameter, out var value) ? value : float.NaN;

    public void Start()
    {
        Input.Tap(new Vector2(2f, 2f));
        Until(() => State == GameState.PlayerChoose && Input.PendingSteps == 0);
    }

    /// <summary>Clicks a card and waits until it has turned over.</summary>
    public void Click(Cell cell)
    {
        var p = Scene.MainCamera!.WorldToScreenPoint(cell.Transform.Position);
        Input.Tap(new Vector2(p.X, p.Y));
        Until(() => Input.PendingSteps == 0 && cell.IsOpen);
        Host.RunSeconds(0.6f);
    }

    /// <summary>Clicks a button of the UI where it is drawn.</summary>
    public void Click(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        Input.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Until(() => Input.PendingSteps == 0);
        Host.Tick();
    }

    public Cell[] CellsWith(int id) => Cells.Where(c => c.CellData.MonsterId == id).ToArray();

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming it after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds = 30f,
        [CallerArgumentExpression(nameof(condition))] string description = "") =>
        Driver.Until(description, condition, seconds);

    public void Dispose() => Game.Dispose();

    /// <summary>A 2 × 2 field of two pairs (0 and 1) with a 0 already in the player's hand: the found 0 merges.</summary>
    public static LevelData MergingLevel() => MatchLevels.Field(2, [0, 1, 1, 0], playerHand: [0], handCapacity: 3);
}
