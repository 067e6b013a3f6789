using System.Numerics;
using Caldrake.Progress;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using R3;

namespace Caldrake.Fight;

/// <summary>
/// Runs the automatic battle that ends every level: hands every fighter its target and steering functions, pays the
/// player for each hit on an enemy monster, and reports on <see cref="IsFightWin"/> as soon as one side is dead.
/// The fighters take their frames together in one <see cref="FightRound"/>: strikes due in one frame all land before
/// the deaths they caused are judged, so a fight's outcome does not hang on which monster's code runs first. When both
/// sides fall in the same frame the player side is judged first: the fight is lost and the level is played again.
/// </summary>
public sealed class GameFightService : Component
{
    private const float Epsilon = 0.00001f;

    private readonly Func<Monster, Monster?> _findNearestEnemyMonster;
    private readonly Func<Monster, Monster?> _findNearestPlayerMonster;
    private readonly Func<Monster, Vector3> _findDirectionForPlayer;
    private readonly Func<Monster, Vector3> _findDirectionForEnemy;
    private MonstersHand? _playerHand;
    private MonstersHand? _enemyHand;
    private float _avoidFactor;
    private CompositeDisposable? _composite;
    private readonly List<int> _rewardsAfterStrikes = [];
    private readonly Action _judgeStrikes;
    private GameStorage? _gameStorage;
    private FightRound? _round;
    private bool _starting;
    private bool _deathInStrikes;

    public GameFightService()
    {
        // Made once, so that handing the steering functions to the fighters allocates nothing per fight.
        _findNearestEnemyMonster = FindNearestEnemyMonster;
        _findNearestPlayerMonster = FindNearestPlayerMonster;
        _findDirectionForPlayer = FindDirectionForPlayer;
        _findDirectionForEnemy = FindDirectionForEnemy;
        _judgeStrikes = JudgeStrikes;
    }

    /// <summary>The result of a fight: true when the player has won.</summary>
    public Subject<bool> IsFightWin { get; } = new();

    /// <summary>The player's fighters of the current fight, in hand-slot order, living or dead.</summary>
    public Monster[] PlayerMonsters { get; private set; } = [];

    /// <summary>The enemy's fighters of the current fight, in hand-slot order, living or dead.</summary>
    public Monster[] EnemyMonsters { get; private set; } = [];

    /// <summary>Scene set-up: the two hands and the weight of avoidance against the pull toward the target.</summary>
    public void Configure(MonstersHand playerHand, MonstersHand enemyHand, float avoidFactor)
    {
        _playerHand = playerHand;
        _enemyHand = enemyHand;
        _avoidFactor = avoidFactor;
    }

    /// <summary>Injection: the player's progress, which the hit rewards are paid into.</summary>
    public void Construct(GameStorage gameStorage) => _gameStorage = gameStorage;

    /// <summary>The monsters now in the two hands, the player's first: the fighters a fight started now would have.</summary>
    public Monster[] ReadyFighters() => [.. Fighters(_playerHand), .. Fighters(_enemyHand)];

    /// <summary>Starts a fight between the monsters now in the two hands.</summary>
    public void StartFight()
    {
        _composite = new CompositeDisposable();
        _round?.Dispose();
        PlayerMonsters = Fighters(_playerHand);
        EnemyMonsters = Fighters(_enemyHand);
        foreach (var player in PlayerMonsters)
        {
            player.StartFightInRound(_findNearestEnemyMonster, _findDirectionForPlayer, Monster.Team.Player);
        }

        foreach (var enemy in EnemyMonsters)
        {
            enemy.StartFightInRound(_findNearestPlayerMonster, _findDirectionForEnemy, Monster.Team.Enemy);
            enemy.DamageReward.Subscribe(this, static (amount, service) => service.PayReward(amount)).AddTo(enemy);
        }

        // The round outlives Stop: survivors keep running until they find no opponent and idle.
        _round = new FightRound([.. PlayerMonsters, .. EnemyMonsters], Scene.FrameProvider, _judgeStrikes);
        _starting = true;
        AllMonsters().Select(m => m.CurrentHeath!.IsDead.AsObservable()).Merge()
            .Where(dead => dead)
            .Subscribe(this, static (_, service) => service.OnDeath())
            .AddTo(_composite);
        _starting = false;
        EndNextFrameWhenASideStartsDead(_composite);
    }

    /// <summary>Ends the death watch; the monsters keep running. Does nothing without a running fight.</summary>
    public void Stop()
    {
        _composite?.Dispose();
        _composite = null;
    }

    /// <summary>The nearest living monster of <paramref name="monsters"/> to <paramref name="origin"/>; ties keep the
    /// earlier one (the lower hand slot).</summary>
    internal static Monster? FindNearestMonsterTo(Monster origin, Monster[] monsters)
    {
        Monster? best = null;
        var bestDistance = 0f;
        var from = origin.Transform.Position;
        foreach (var m in monsters)
        {
            if (IsDead(m))
            {
                continue;
            }

            var distance = Vector3.Distance(from, m.Transform.Position);
            if (best is null || bestDistance > distance)
            {
                best = m;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Unit walking direction in the ground plane toward the nearest opponent, bent away from neighbours;
    /// zero when the two cancel out.</summary>
    internal Vector3 FindDirectionFor(Monster origin, Monster[] monsters)
    {
        var target = FindNearestMonsterTo(origin, monsters);
        var toTarget = Vector3.Zero;
        if (target is not null)
        {
            var from = origin.Transform.Position;
            var to = target.Transform.Position;
            toTarget = NormalizedOrZero(new Vector3(to.X - from.X, 0f, to.Z - from.Z));
        }

        return NormalizedOrZero(toTarget + AvoidMonstersDirection(origin) * _avoidFactor);
    }

    /// <summary>Unit direction away from every living monster within the origin's own radius, or zero.</summary>
    internal Vector3 AvoidMonstersDirection(Monster origin)
    {
        var from = origin.Transform.Position;
        var radius = origin.View!.Radius;
        var push = Push(origin, from, radius, PlayerMonsters) + Push(origin, from, radius, EnemyMonsters);
        return NormalizedOrZero(new Vector3(push.X, 0f, push.Y));
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        Stop();
        _round?.Dispose();
        _round = null;
        IsFightWin.Dispose();
    }

    private static Monster[] Fighters(MonstersHand? hand) =>
        hand is null ? [] : hand.Monsters.Where(m => m is not null && !m.GameObject.IsDestroyed).Select(m => m!).ToArray();

    private static bool IsDead(Monster m) => m.CurrentHeath?.IsDead.CurrentValue ?? true;

    private static Vector3 NormalizedOrZero(Vector3 v) => v.Length() > Epsilon ? Vector3.Normalize(v) : Vector3.Zero;

    private Monster? FindNearestEnemyMonster(Monster player) => FindNearestMonsterTo(player, EnemyMonsters);

    private Monster? FindNearestPlayerMonster(Monster enemy) => FindNearestMonsterTo(enemy, PlayerMonsters);

    private Vector3 FindDirectionForPlayer(Monster player) => FindDirectionFor(player, EnemyMonsters);

    private Vector3 FindDirectionForEnemy(Monster enemy) => FindDirectionFor(enemy, PlayerMonsters);

    // Allies and opponents alike push, each by its full offset; only the direction of the sum is used.
    private static Vector2 Push(Monster origin, Vector3 from, float radius, Monster[] monsters)
    {
        var push = Vector2.Zero;
        foreach (var m in monsters)
        {
            if (m == origin || IsDead(m))
            {
                continue;
            }

            var at = m.Transform.Position;
            if (Vector3.Distance(at, from) <= radius)
            {
                push += new Vector2(from.X - at.X, from.Z - at.Z);
            }
        }

        return push;
    }

    private IEnumerable<Monster> AllMonsters()
    {
        foreach (var m in PlayerMonsters)
        {
            yield return m;
        }

        foreach (var m in EnemyMonsters)
        {
            yield return m;
        }
    }

    private bool Striking => _round is { Striking: true };

    private void PayReward(int amount)
    {
        if (Striking)
        {
            _rewardsAfterStrikes.Add(amount);
            return;
        }

        _gameStorage!.Money.Add(amount);
    }

    private void OnDeath()
    {
        if (Striking)
        {
            _deathInStrikes = true;
            return;
        }

        CheckFightEnd();
    }

    // After a frame's strikes: the deaths are judged with every strike of the frame landed, then the rewards of those
    // strikes are paid, so the killing hit is paid after the result as when it lands alone.
    private void JudgeStrikes()
    {
        if (_deathInStrikes)
        {
            _deathInStrikes = false;
            if (_composite is not null)
            {
                CheckFightEnd();
            }
        }

        for (var i = 0; i < _rewardsAfterStrikes.Count; i++)
        {
            PayReward(_rewardsAfterStrikes[i]);
        }

        _rewardsAfterStrikes.Clear();
    }

    private void CheckFightEnd()
    {
        // A result sent while the fight is being set up would reach nobody: the flow listens once StartFight returns.
        if (_starting)
        {
            return;
        }

        if (PlayerMonsters.All(IsDead))
        {
            IsFightWin.OnNext(false);
        }
        else if (EnemyMonsters.All(IsDead))
        {
            IsFightWin.OnNext(true);
        }
    }

    // A side with no fighter (or none alive) can produce no death, so the watch alone would wait for ever. The result
    // goes out on the next frame, after StartFight has returned and the flow has subscribed; Stop cancels it.
    private void EndNextFrameWhenASideStartsDead(CompositeDisposable composite)
    {
        if (!PlayerMonsters.All(IsDead) && !EnemyMonsters.All(IsDead))
        {
            return;
        }

        Observable.EveryUpdate(Scene.FrameProvider).Take(1)
            .Subscribe(this, static (_, service) => service.CheckFightEnd())
            .AddTo(composite);
    }
}
