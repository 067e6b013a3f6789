using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Progress;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Bench.Fight;

/// <summary>
/// A fight of the game's own monsters (creature views, health bars, animators) on its own: two hands of five facing
/// each other across the board, the fight service steering them, a camera for the bars to face. The monsters have
/// a health no fight uses up, so that it stays in its steady state (walking, steering, hitting) however long it is
/// measured.
/// </summary>
public sealed class FightScene
{
    private const int PerSide = 5;
    private const int EndlessHealth = 1_000_000_000;

    private FightScene(HeadlessHost host, GameFightService service)
    {
        Host = host;
        Service = service;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public GameFightService Service { get; }

    /// <summary>True while both sides have a living monster.</summary>
    public bool Running =>
        Service.PlayerMonsters.Any(m => !m.CurrentHeath!.IsDead.CurrentValue)
        && Service.EnemyMonsters.Any(m => !m.CurrentHeath!.IsDead.CurrentValue);

    /// <summary>Builds the fight and runs <paramref name="warmUpSeconds"/> of it, so that the monsters have met.</summary>
    public static FightScene Start(float warmUpSeconds = 3f)
    {
        var scene = new Scene(seed: 1);
        var host = new HeadlessHost(scene, 60, new SceneStep(scene, new ScriptedInput()));
        var camera = new GameObject(scene, "camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 9f, -7f);
        camera.Transform.LookAt(Vector3.Zero);
        scene.MainCamera = camera;
        var templates = new GameTemplates();
        var table = Strengthened(LevelAssetsLoader.Load(AssetsFolder, templates.ViewNames, templates.BackgroundNames)
            .MonsterTables.Values.First());
        var factory = new GameObject(scene, "MonsterFactory").AddComponent<MonsterFactory>();
        factory.Configure(templates.Monster);
        factory.Setup(table);
        var player = Hand(scene, "PlayerHand", -3f, 0f);
        var enemy = Hand(scene, "EnemyHand", 3f, 180f);
        for (var i = 0; i < PerSide; i++)
        {
            player.AddTo(factory.CreateMonster(i % table.Count), i);
            enemy.AddTo(factory.CreateMonster((i + 1) % table.Count), i);
        }

        var storage = new GameObject(scene, "GameStorage").AddComponent<GameStorage>();
        storage.Configure(new MemoryPreferenceStore());
        storage.Load();
        var service = new GameObject(scene, "GameFightService").AddComponent<GameFightService>();
        service.Configure(player, enemy, 0.75f);
        service.Construct(storage);
        host.Tick();
        service.StartFight();
        var fight = new FightScene(host, service);
        fight.Run(warmUpSeconds);
        return fight;
    }

    /// <summary>The assets the desktop build copies beside the executable.</summary>
    public static string AssetsFolder => Path.Combine(AppContext.BaseDirectory, "assets");

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            Host.Tick();
        }
    }

    private static MonstersHand Hand(Scene scene, string name, float z, float yaw)
    {
        var hand = new GameObject(scene, name).AddComponent<MonstersHand>();
        hand.Transform.Position = new Vector3(0f, 0f, z);
        hand.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        hand.Configure(new Vector3(1.2f, 0f, 0f), null, skipCellsBuild: true);
        hand.Build(PerSide);
        return hand;
    }

    private static MonstersConfig Strengthened(MonstersConfig table) => new(table.Name,
        Enumerable.Range(0, table.Count).Select(i => table.GetData(i)).Select(d =>
            d with { Traits = d.Traits with { Health = EndlessHealth } }).ToArray());
}
