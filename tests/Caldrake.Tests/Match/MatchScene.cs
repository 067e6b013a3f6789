using System.Numerics;
using System.Runtime.CompilerServices;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Scenes;
using Caldrake.Tests.Support;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Tests.Match;

/// <summary>
/// The whole game scene on one level, in a headless host at 60 steps a second, with a scripted mouse: taps go
/// through the input service and the controller's ray cast exactly as a player's clicks do.
/// </summary>
internal sealed class MatchScene : IDisposable
{
    public const float Frame = 1f / 60f;

    // A corner of the screen where no cell, hand or monster lies.
    private static readonly Vector2 EmptySpot = new(2f, 2f);

    public MatchScene(LevelData level, GameSceneOptions? options = null, int seed = 5,
        IPreferenceStore? preferences = null, string? dataDirectory = null)
    {
        Driver = new HeadlessDriver(new Scene(seed));
        AudioMixer.Attach(Driver.Scene, new NullAudioDevice());
        Preferences = preferences ?? new MemoryPreferenceStore();
        var outside = new Caldrake.Sdk.SdkContext(Scene, dataDirectory,
            Caldrake.Sdk.Settings.SdkSettings.FromValues(new Dictionary<string, string>()), Preferences, TextWriter.Null);
        Game = GameScene.Build(outside, TestLevels.List(level), options);
        Game.Consent.Answer(personalisedAds: true);
        Until(() => Game.Flow.CurrentState == FlowState.MainMenu);
    }

    public HeadlessDriver Driver { get; }

    public IPreferenceStore Preferences { get; }

    public Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public HeadlessHost Host => Driver.Host;

    public GameScene Game { get; }

    public GameService Service => Game.Game;

    public GameState? State => Service.CurrentState;

    public float Time => Scene.Time.Time;

    public IReadOnlyList<Cell> Cells => Find<CellContainer>().Cells;

    public MonstersHand PlayerHand => Hand(Monster.Team.Player);

    public MonstersHand EnemyHand => Hand(Monster.Team.Enemy);

    public EnemyAI Opponent => Find<EnemyAI>();

    /// <summary>Distance on the table between two world points, whatever their heights.</summary>
    public static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>Whether the turn banner is on screen.</summary>
    public bool TurnBannerShown => Game.Canvas.StatesBanner.GameObject.GetComponentsInChildren<Image>(includeInactive: true)
        .Single(i => i.GameObject.Name == "TurnBanner").GameObject.ActiveSelf;

    /// <summary>The pool of the effect named <paramref name="root"/> ("Explosions" or "PairBlasts"): the members playing now.</summary>
    public ParticleEffect[] Playing(string root) => Scene.Objects.Single(o => o.Name == root)
        .GetComponent<ExplossionVFXFactory>()!.Explosions.Where(e => e.IsPlaying).ToArray();

    /// <summary>What the turn banner says.</summary>
    public string TurnBannerText => Game.Canvas.StatesBanner.GameObject.GetComponentsInChildren<Label>(includeInactive: true)
        .Single(l => l.Transform.Parent!.GameObject.Name == "TurnBanner").Text;

    /// <summary>Identifiers in the hand's slots, -1 for an empty slot.</summary>
    public static int[] Ids(MonstersHand hand) => hand.Monsters.Select(m => m?.ID ?? -1).ToArray();

    /// <summary>Leaves the start screen (with a click on empty space) and waits for the player's first turn.</summary>
    public MatchScene Start()
    {
        Input.Tap(EmptySpot);
        Until(() => State == GameState.PlayerChoose && Input.PendingSteps == 0);
        return this;
    }

    /// <summary>Puts monsters of <paramref name="ids"/> into the first slots of an empty <paramref name="hand"/>, as
    /// they are, unmerged.</summary>
    public void Hold(MonstersHand hand, int[] ids)
    {
        var factory = Find<MonsterFactory>();
        for (var i = 0; i < ids.Length; i++)
            hand.AddTo(factory.CreateMonster(ids[i]), i);
        Scene.Tick(Frame);
    }

    /// <summary>Clicks the cell where the main camera sees it; the press comes on the next frame.</summary>
    public void Tap(Cell cell) => Input.Tap(ScreenPoint(cell.Transform.Position));

    /// <summary>Clicks the cell and runs the frames of the press and the release.</summary>
    public void Click(Cell cell)
    {
        Tap(cell);
        Settle();
    }

    /// <summary>Runs frames until every queued input step has been applied.</summary>
    public void Settle() => Driver.Settle();

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The name of the material the card's back panel shows: whose turn the card says it is.</summary>
    public static string BackOf(Cell cell) =>
        cell.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Back").SharedMaterial!.Name;

    public Cell[] CellsWith(int id) => Cells.Where(c => c.CellData.MonsterId == id).ToArray();

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails naming it after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds = 30f,
        [CallerArgumentExpression(nameof(condition))] string description = "") =>
        Driver.Until(description, condition, seconds);

    /// <summary>
    /// Runs <paramref name="seconds"/> of frames and returns, for each event, the game time after the start at which
    /// it was first seen to hold (checked after every frame); events never seen are missing.
    /// </summary>
    public Dictionary<string, float> Record(float seconds, params (string Name, Func<bool> Holds)[] events)
    {
        var start = Time;
        var seen = new Dictionary<string, float>();
        for (var i = 0; i < (int)MathF.Ceiling(seconds * 60); i++)
        {
            Host.Tick();
            foreach (var (name, holds) in events)
            {
                if (!seen.ContainsKey(name) && holds())
                {
                    seen[name] = Time - start;
                }
            }
        }

        return seen;
    }

    /// <summary>Checks that <paramref name="name"/> happened at <paramref name="expected"/> seconds, give or take the
    /// frame on which a step is scheduled and the frame on which it shows.</summary>
    public static void At(float expected, Dictionary<string, float> timeline, string name)
    {
        var all = string.Join(", ", timeline.Select(e => $"{e.Key} {e.Value:0.000}"));
        Assert.True(timeline.TryGetValue(name, out var actual), $"\"{name}\" never happened ({all})");
        Assert.True(actual >= expected - 1.5f * Frame && actual <= expected + 2.5f * Frame,
            $"\"{name}\" at {actual:0.000} s, expected {expected:0.000} s ({all})");
    }

    public T Find<T>() where T : class =>
        Scene.Objects.Select(o => o.GetComponent<T>()).OfType<T>().Single();

    private MonstersHand Hand(Monster.Team team)
    {
        // The player's hand lies toward -z, the opponent's toward +z.
        var hands = Scene.Objects.Select(o => o.GetComponent<MonstersHand>()).OfType<MonstersHand>()
            .OrderBy(h => h.Transform.Position.Z).ToArray();
        return team == Monster.Team.Player ? hands[0] : hands[^1];
    }

    public void Dispose() => Game.Dispose();
}
