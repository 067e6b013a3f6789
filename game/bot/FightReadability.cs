using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Bot;

/// <summary>
/// Measures how well a fight can be followed, frame by frame while both sides still have a living monster: the frames
/// on which two living monsters stand inside each other by more than a quarter of their footprints' radii, and the frames on which
/// two shown health bars intersect on the screen.
/// </summary>
public sealed class FightReadability(GameScene game)
{
    /// <summary>How far two contact circles may sink into each other, as a share of their summed radii.</summary>
    public const float OverlapShare = 0.25f;

    // Ten game minutes: far more than any level takes.
    private const int MaxFrames = 60 * 600;

    private readonly List<Monster> _living = [];
    private readonly List<ScreenRect> _bars = [];

    /// <summary>Fight frames sampled.</summary>
    public int Frames { get; private set; }

    /// <summary>Fight frames with at least one overlapping pair of living monsters.</summary>
    public int OverlapFrames { get; private set; }

    /// <summary>Fight frames with at least one pair of intersecting health bars.</summary>
    public int BarFrames { get; private set; }

    /// <summary>Share of fight frames with overlapping monsters.</summary>
    public double OverlapRate => Frames == 0 ? 0 : (double)OverlapFrames / Frames;

    /// <summary>Share of fight frames with intersecting health bars.</summary>
    public double BarRate => Frames == 0 ? 0 : (double)BarFrames / Frames;

    /// <summary>Plays the level at <paramref name="levelIndex"/> of <paramref name="levels"/> once, by the bot in a
    /// fresh headless scene (540 × 960), and measures its fight.</summary>
    public static FightReadability PlayOnce(LevelsStorage levels, GameTemplates templates, int levelIndex, int seed)
    {
        var scene = new Scene(seed);
        var input = new ScriptedInput();
        scene.InputDevice = input;
        RunContext.Enter(scene);
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", levelIndex);
        var outside = new SdkContext(scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            preferences, TextWriter.Null);
        using var game = GameScene.Build(outside, levels, new GameSceneOptions(), templates);
        var bot = new BotPlayer(game, input, seed);
        var host = new HeadlessHost(scene, 60, new BotStep(bot, new SceneStep(scene, input)));
        var readability = new FightReadability(game);
        var sawFight = false;
        for (var frame = 0; frame < MaxFrames; frame++)
        {
            host.Tick();
            readability.Update();
            var fighting = game.Flow.CurrentState == MainStateMachine.State.FightGame;
            sawFight |= fighting;
            if (sawFight && !fighting)
                break;
        }

        return readability;
    }

    /// <summary>Call once after every frame.</summary>
    public void Update()
    {
        if (game.Flow.CurrentState != MainStateMachine.State.FightGame || game.Scene.MainCamera is not { } camera)
            return;
        var fight = game.Fight;
        _living.Clear();
        var players = AddLiving(fight.PlayerMonsters);
        var enemies = AddLiving(fight.EnemyMonsters);
        if (players == 0 || enemies == 0)
            return;
        Frames++;
        if (AnyOverlap())
            OverlapFrames++;
        if (AnyBarsIntersect(camera))
            BarFrames++;
    }

    /// <summary>True when two circles of radii <paramref name="a"/> and <paramref name="b"/> with centres
    /// <paramref name="distance"/> apart sink into each other by more than <see cref="OverlapShare"/> of the radii.</summary>
    public static bool Overlaps(float distance, float a, float b) => a + b - distance > OverlapShare * (a + b);

    /// <summary>True when the two rectangles share an area (touching edges do not count).</summary>
    public static bool Intersect(ScreenRect a, ScreenRect b) =>
        a.Width > 0 && b.Width > 0 && a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private int AddLiving(Monster[] monsters)
    {
        var count = 0;
        foreach (var m in monsters)
        {
            if (m.CurrentHeath is { IsDead.CurrentValue: false } && !m.GameObject.IsDestroyed)
            {
                _living.Add(m);
                count++;
            }
        }

        return count;
    }

    private bool AnyOverlap()
    {
        for (var i = 0; i < _living.Count; i++)
        {
            for (var k = i + 1; k < _living.Count; k++)
            {
                var a = _living[i].Transform.Position;
                var b = _living[k].Transform.Position;
                var distance = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                if (Overlaps(distance, _living[i].View!.Footprint, _living[k].View!.Footprint))
                    return true;
            }
        }

        return false;
    }

    private bool AnyBarsIntersect(Camera camera)
    {
        _bars.Clear();
        foreach (var m in _living)
            _bars.Add(m.HealthBar.BarScreenRect(camera));
        for (var i = 0; i < _bars.Count; i++)
        {
            for (var k = i + 1; k < _bars.Count; k++)
            {
                if (Intersect(_bars[i], _bars[k]))
                    return true;
            }
        }

        return false;
    }
}
