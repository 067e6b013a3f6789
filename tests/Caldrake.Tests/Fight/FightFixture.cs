using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Caldrake.Level;
using Caldrake.Progress;
using Ormund.Engine.Core;
using Ormund.Engine.Hosting;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using R3;

namespace Caldrake.Tests.Fight;

/// <summary>
/// A fight on its own: the real monster template with probe creatures of radius 0.5, both hands, the fight service
/// paying into a fresh progress store, in the headless driver at 60 steps a second. Results are recorded the way the
/// flow listens: subscribed once the fight has started.
/// </summary>
internal sealed class FightFixture
{
    public const float Radius = 0.5f;

    /// <summary>10 health, 4 damage, walks at 1, pays 3 per hit.</summary>
    public const int Grunt = 0;

    /// <summary>40 health, 5 damage, walks at 1, pays 5 per hit.</summary>
    public const int Brute = 1;

    /// <summary>10 health, 1 damage, never walks, pays 2 per hit.</summary>
    public const int Post = 2;

    /// <summary>No health at all: dead from the start of the fight.</summary>
    public const int Husk = 3;

    private readonly Template<Monster> _template;
    private readonly int _handCapacity;
    private readonly MonstersConfig _table;

    private static readonly MonstersConfig Probes = new("probes",
    [
        new("Probe", new MonsterTraits(10, 4, 1f, new Color(0.3f, 0.7f, 0.3f), 3), Vector2.Zero),
        new("Probe", new MonsterTraits(40, 5, 1f, new Color(0.7f, 0.3f, 0.3f), 5), Vector2.Zero),
        new("Probe", new MonsterTraits(10, 1, 0f, new Color(0.5f, 0.5f, 0.5f), 2), Vector2.Zero),
        new("Probe", new MonsterTraits(0, 1, 1f, new Color(0.2f, 0.2f, 0.2f), 1), Vector2.Zero),
    ]);

    public FightFixture(float avoidFactor = 0.75f, MonstersConfig? table = null, int handCapacity = 5)
    {
        _table = table ?? Probes;
        _handCapacity = handCapacity;
        Driver = new HeadlessDriver(Scene);
        var views = new Dictionary<string, Template<MonsterView>>
        {
            ["Probe"] = new("Probe", scene =>
            {
                var view = new GameObject(scene, "Probe").AddComponent<MonsterView>();
                view.Configure(Radius, 1.2f, "Probe", 1f, [], null);
                return view;
            }),
        };
        _template = MonsterTemplate.Create(new ArtKit(), views);
        Storage = new GameObject(Scene, "GameStorage").AddComponent<GameStorage>();
        Storage.Configure(new MemoryPreferenceStore());
        Storage.Load();
        PlayerHand = Hand("PlayerHand");
        EnemyHand = Hand("EnemyHand");
        Service = new GameObject(Scene, "GameFightService").AddComponent<GameFightService>();
        Service.Configure(PlayerHand, EnemyHand, avoidFactor);
        Service.Construct(Storage);
    }

    public Scene Scene { get; } = new(seed: 5);

    public HeadlessDriver Driver { get; }

    public HeadlessHost Host => Driver.Host;

    public GameStorage Storage { get; }

    public MonstersHand PlayerHand { get; }

    public MonstersHand EnemyHand { get; }

    public GameFightService Service { get; }

    /// <summary>Every result sent since <see cref="Start"/>.</summary>
    public List<bool> Results { get; } = [];

    /// <summary>Puts a new monster into the player's hand slot <paramref name="slot"/>, standing at <paramref name="at"/>.</summary>
    public Monster Player(int slot, Vector3 at, int id = Grunt) => Place(PlayerHand, slot, at, id);

    /// <summary>Puts a new monster into the enemy's hand slot <paramref name="slot"/>, standing at <paramref name="at"/>.</summary>
    public Monster Enemy(int slot, Vector3 at, int id = Grunt) => Place(EnemyHand, slot, at, id);

    /// <summary>Starts the fight and then listens for its result.</summary>
    public void Start()
    {
        Service.StartFight();
        Service.IsFightWin.Subscribe(Results.Add);
    }

    /// <summary>Runs frames until a result came (or <paramref name="seconds"/> passed), then <paramref name="after"/>
    /// seconds more.</summary>
    public void RunFight(float seconds = 60f, float after = 5f)
    {
        Driver.Until("a result of the fight", () => Results.Count > 0, seconds);
        Driver.Run(after);
    }

    public static bool IsDead(Monster m) => m.CurrentHeath!.IsDead.CurrentValue;

    private MonstersHand Hand(string name)
    {
        var hand = new GameObject(Scene, name).AddComponent<MonstersHand>();
        hand.Configure(Vector3.One, null, skipCellsBuild: true);
        hand.Build(_handCapacity);
        return hand;
    }

    private Monster Place(MonstersHand hand, int slot, Vector3 at, int id)
    {
        var monster = _template.Instantiate(Scene);
        monster.Setup(id, _table.GetData(id));
        hand.AddTo(monster, slot);
        monster.Transform.Position = at;
        return monster;
    }
}
