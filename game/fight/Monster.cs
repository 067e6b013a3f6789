using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.State;
using R3;

namespace Caldrake.Fight;

/// <summary>
/// One creature in every phase: on a card, in a hand slot, merged, and in the fight, where it walks toward the target
/// it is given, hits on a cooldown, pays a reward per hit taken on the enemy side and dies at zero health.
/// </summary>
public sealed partial class Monster : Component
{
    private static readonly int BaseColorId = Shader.PropertyToID("_BaseColor");
    private const int CelebrationHops = 3;
    private const float CelebrationHopHeight = 0.35f;

    private readonly Subject<int> _damageReward = new();
    private Renderer? _tile;
    private Transform? _viewParent;
    private float _attackCooldown;
    private float _deadFadeDelay;
    private float _deadFadeInterval;
    private MonsterHealthBar? _healthBar;
    private IReadOnlyDictionary<string, Template<MonsterView>> _viewTemplates =
        new Dictionary<string, Template<MonsterView>>();
    private StateMachine<State>? _stateMachine;
    private Monster? _target;
    private Func<Monster, Monster?>? _findTarget;
    private Func<Monster, Vector3>? _findDirection;
    private readonly StateTicket _walking = new();
    private readonly StateTicket _attacking = new();
    private FighterRules? _fight;
    private bool _strikeChosen;
    private Monster? _strikeTarget;
    private Vector3 _plannedStep;
    private bool _stepPlanned;
    private FightRound? _ownRound;
    private GameObject? _playerBase;
    private GameObject? _enemyBase;

    /// <summary>Fighting values, copied from the monster table at <see cref="Setup"/>.</summary>
    public MonsterTraits Traits { get; private set; }

    /// <summary>Index into the level's monster table; the next identifier is the next merge stage.</summary>
    public int ID { get; private set; }

    /// <summary>The creature's current view; null until the first <see cref="Setup"/>.</summary>
    public MonsterView? View { get; private set; }

    /// <summary>Health for the current fight; null until <see cref="StartFight"/>.</summary>
    // `CurrentHeath` is spelled as designed and must not be 'fixed'.
    public Health? CurrentHeath => _fight?.Health;

    /// <summary>Side in the current fight; <see cref="Team.Enemy"/> until <see cref="StartFight"/>.</summary>
    public Team CurrentTeam => _fight?.Team ?? Team.Enemy;

    /// <summary>Hits this monster has landed in the current fight.</summary>
    public int Strikes => _fight?.Strikes ?? 0;

    /// <summary>Attacks this monster has started in the current fight (its attack plays, whether or not the target is
    /// still alive when the blow falls).</summary>
    public int Swings => _fight?.Swings ?? 0;

    /// <summary>The money paid for each hit this monster takes while on the enemy team.</summary>
    public Observable<int> DamageReward => _damageReward;

    /// <summary>Contact radius of the creature in world units.</summary>
    public float Radius => RequiredView.Radius;

    /// <summary>The fight state; valid only after <see cref="StartFight"/>.</summary>
    public State CurrentState =>
        (_stateMachine ?? throw new InvalidOperationException("The monster is not fighting.")).CurrentKey;

    private MonsterView RequiredView =>
        View ?? throw new InvalidOperationException("The monster has no view; call Setup first.");

    /// <summary>The name label, health bar and reward text floating above the creature.</summary>
    public MonsterHealthBar HealthBar => Required(_healthBar);


    private FighterRules RequiredFight =>
        _fight ?? throw new InvalidOperationException("The monster is not fighting.");

    /// <summary>Scene set-up: the monster template's parts and timings, and the view templates by name.</summary>
    public void Configure(
        Renderer tile,
        Transform viewParent,
        float attackCooldown,
        float deadFadeDelay,
        float deadFadeInterval,
        MonsterHealthBar healthBar,
        IReadOnlyDictionary<string, Template<MonsterView>> viewTemplates)
    {
        _tile = tile;
        _viewParent = viewParent;
        _attackCooldown = attackCooldown;
        _deadFadeDelay = deadFadeDelay;
        _deadFadeInterval = deadFadeInterval;
        _healthBar = healthBar;
        _viewTemplates = viewTemplates;
    }

    /// <summary>Scene set-up: the side marks a fighter stands on, one shown per side from the start of its fight.</summary>
    public void ConfigureSides(GameObject playerBase, GameObject enemyBase)
    {
        _playerBase = playerBase;
        _enemyBase = enemyBase;
    }

    /// <summary>True when the side mark of the current fight's side is shown under the creature.</summary>
    public bool ShowsSideMark => (CurrentTeam == Team.Player ? _playerBase : _enemyBase)?.ActiveSelf ?? false;

    /// <summary>A winner's cheer after the last blow: hops on the spot with the merge bounce, for
    /// <paramref name="seconds"/>.</summary>
    public void Celebrate(float seconds)
    {
        var view = RequiredView;
        view.Merge();
        var node = view.Transform;
        var rest = node.LocalPosition.Y;
        var hop = seconds / CelebrationHops;
        var sequence = Scene.Tweens.Sequence();
        for (var i = 0; i < CelebrationHops; i++)
        {
            sequence.Append(node.LocalMoveYTo(rest + CelebrationHopHeight, hop * 0.5f).SetEase(Ease.OutQuad));
            sequence.Append(node.LocalMoveYTo(rest, hop * 0.5f).SetEase(Ease.InQuad));
        }

        sequence.SetLink(GameObject);
    }

    /// <summary>Becomes the creature <paramref name="id"/> of <paramref name="data"/>: new view, traits, tile colour and name label.</summary>
    public void Setup(int id, MonstersConfig.Data data)
    {
        ID = id;
        SetView(FindViewTemplate(data.ViewTemplate));
        Traits = data.Traits;
        _tile?.Material.SetColor(BaseColorId, Traits.Color);
        HealthBar.ShowName(RequiredView.LabelName, RequiredView.Height);
        // Identifiers count the merge stages from 0, so the first creature of a line has one star.
        HealthBar.ShowTier(id + 1);
    }

    /// <summary>Plays the merge feedback.</summary>
    public void Merged()
    {
        RequiredView.Merge();
        RequiredView.Shake();
    }

    /// <summary>Jumps to the world <paramref name="position"/> in one hop of height 1 over <paramref name="duration"/> seconds.</summary>
    public void JumpTo(Vector3 position, float duration) =>
        Transform.JumpTo(position, 1f, 1, duration).SetLink(GameObject);

    /// <summary>Sinks the base tile and shrinks it away over <paramref name="duration"/> seconds.</summary>
    public void PrepareToFight(float duration)
    {
        if (_tile is null)
            return;
        _tile.Transform.LocalMoveYTo(-1f, duration).SetLink(_tile.GameObject);
        _tile.Transform.ScaleTo(Vector3.Zero, duration).SetLink(_tile.GameObject);
    }

    /// <summary>Starts this monster's fight on <paramref name="team"/>: full health, health bar shown, walking. Its
    /// frames run on a round of its own; fighters of one fight share a round (see <see cref="GameFightService"/>).</summary>
    public void StartFight(Func<Monster, Monster?> findTarget, Func<Monster, Vector3> findDirection, Team team)
    {
        _ownRound?.Dispose();
        _ownRound = null;
        StartFightInRound(findTarget, findDirection, team);
        _ownRound = new FightRound([this], Scene.FrameProvider);
    }

    /// <summary>Starts this monster's fight; the caller runs its frames in a shared <see cref="FightRound"/>.</summary>
    internal void StartFightInRound(Func<Monster, Monster?> findTarget, Func<Monster, Vector3> findDirection, Team team)
    {
        _fight = new FighterRules(Traits.Health, team, TimeSpan.FromSeconds(_attackCooldown).Ticks);
        _playerBase?.SetActive(team == Team.Player);
        _enemyBase?.SetActive(team == Team.Enemy);
        HealthBar.Show(_fight.Health, team, RequiredView.Height);
        _findTarget = findTarget;
        _findDirection = findDirection;
        _stateMachine?.Dispose();
        _stateMachine = StateMachine<State>.Create();
        _stateMachine
            .BindWithReusedCollection(State.Idle, IdleStateHandler)
            .BindWithReusedCollection(State.Move, MoveStateHandler)
            .BindWithReusedCollection(State.Attack, AttackStateHandler)
            .Bind(State.Dead, DeadStateHandler)
            .StartFrom(State.Move);
    }

    /// <summary>
    /// Takes a hit: health first (its observers, the fight's end check among them, run at once), then the flash, then
    /// on the enemy side the reward, then death if this hit was fatal (a monster dies once).
    /// </summary>
    public void TakeDamage(int damage)
    {
        var (pays, kills) = RequiredFight.TakeHit(damage);
        RequiredView.Blink(1f);
        if (pays)
        {
            HealthBar.PlayReward(Traits.HitReward);
            _damageReward.OnNext(Traits.HitReward);
        }
        if (kills)
            _stateMachine?.EnterTo(State.Dead);
    }

    protected override void OnDestroy()
    {
        _stateMachine?.Dispose();
        _stateMachine = null;
        _ownRound?.Dispose();
        _ownRound = null;
        _damageReward.Dispose();
    }

    private Template<MonsterView> FindViewTemplate(string name) =>
        _viewTemplates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No creature view template \"{name}\".");

    private void SetView(Template<MonsterView> template)
    {
        if (View is not null)
            View.GameObject.Destroy();
        var parent = Required(_viewParent);
        View = template.Instantiate(parent);
    }

    private void IdleStateHandler(IStateMachine<State> stateMachine, ICollection<IDisposable> composite) =>
        RequiredView.Idle();

    private void MoveStateHandler(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        RequiredView.Walking();
        composite.Add(_walking.Arm());
    }

    private void AttackStateHandler(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        RequiredView.Attack();
        _fight!.Swing(Scene.TimeProvider.GetTimestamp());
        composite.Add(_attacking.Arm());
    }

    // The state handlers arm and disarm the tickets instead of subscribing anew, so a fight allocates nothing per step;
    // the round calls the steps below on every fighter in turn, each step for all before the next.

    /// <summary>Round step 1: whether the attack's cooldown falls due this frame, on the scene's game clock exactly as a
    /// timer would, and on whom: a target still alive as the frame begins.</summary>
    internal void ChooseStrike()
    {
        _strikeChosen = IsFighting && _attacking.Armed && _fight!.StrikeDue(Scene.TimeProvider.GetTimestamp());
        _strikeTarget = _strikeChosen && _target is { IsDestroyed: false } target && FighterRules.CanBeStruck(target._fight)
            ? _target
            : null;
    }

    /// <summary>Round step 2: the chosen strike lands, even when this monster was killed earlier in this step.</summary>
    internal void LandChosenStrike()
    {
        if (!_strikeChosen || !IsFighting)
            return;
        _strikeChosen = false;
        _attacking.Dispose();
        Strike(_stateMachine!);
    }

    /// <summary>Round step 3: a walker finds its target (none: it idles) and the step it will take.</summary>
    internal void PlanStep()
    {
        _stepPlanned = false;
        if (!IsFighting || !_walking.Armed)
            return;
        _target = _findTarget!(this);
        if (_target is null)
        {
            _stateMachine!.EnterTo(State.Idle);
            return;
        }
        _plannedStep = _findDirection!(this) * Traits.MoveSpeed * Scene.Time.DeltaTime;
        _stepPlanned = true;
    }

    /// <summary>Round step 4: the planned step is taken.</summary>
    internal void TakePlannedStep()
    {
        if (_stepPlanned)
            Transform.Position += _plannedStep;
    }

    /// <summary>Round step 5: the walker faces its target and attacks once it is in reach.</summary>
    internal void FinishStep()
    {
        if (!_stepPlanned)
            return;
        _stepPlanned = false;
        if (!_walking.Armed || _target is null)
            return;
        var toTarget = _target.Transform.Position - Transform.Position;
        // A step away from the target: the allies around it push harder than the target pulls.
        var heldBack = Vector3.Dot(_plannedStep, toTarget) < 0f;
        Transform.LookAt(_target.Transform.Position);
        var distance = toTarget.Length();
        if (FighterRules.InReach(distance, Radius, _target.Radius, heldBack))
            _stateMachine!.EnterTo(State.Attack);
    }

    private bool IsFighting => _stateMachine is not null && !IsDestroyed;

    // Every strike chosen in a frame lands and pays, also on a target an earlier strike of the same frame has just
    // killed: otherwise the order of the hand slots would decide the hits and the money.
    private void Strike(IStateMachine<State> stateMachine)
    {
        var target = _strikeTarget;
        _strikeTarget = null;
        if (target is not null && !target.IsDestroyed && target.CurrentHeath is not null)
        {
            Transform.LookAt(target.Transform.Position);
            _fight!.Struck();
            target.TakeDamage(Traits.Damage);
        }
        // Whatever the hit set off, a monster that has since died stays dead.
        if (_stateMachine?.CurrentKey == State.Attack)
            stateMachine.EnterTo(State.Move);
    }

    private void DeadStateHandler(IStateMachine<State> stateMachine, ICollection<IDisposable> composite)
    {
        RequiredView.Dead();
        HealthBar.Hide();
        var halfDelay = _deadFadeDelay * 0.5f;
        var view = RequiredView;
        var tweens = Scene.Tweens;
        tweens.Sequence()
            .AppendInterval(halfDelay)
            .AppendCallback(() => view.FadeOut(halfDelay))
            .AppendInterval(halfDelay)
            .Append(Transform.ScaleTo(Vector3.Zero, _deadFadeInterval))
            .SetLink(GameObject);
    }
}
