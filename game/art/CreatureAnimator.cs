using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Art;

/// <summary>
/// Poses a procedural creature from its animation controller's parameters alone: "Walking" runs the walk cycle,
/// "Attack" a lunge paced by "AttackSpeed", "Dead" a fall onto the side that stays, "Merge" a pop of the whole
/// creature. Everything is relative to the rest pose taken when the creature wakes.
/// </summary>
public sealed class CreatureAnimator : Component
{
    private const float StepsPerSecond = 2.2f;
    private const float StrideDegrees = 28f;
    private const float WingDegrees = 32f;
    private const float LungeSeconds = 0.45f;
    private const float FallSeconds = 0.6f;
    private const float PopSeconds = 0.4f;
    private const float BlendRate = 8f;

    private static readonly int WalkingHash = Animator.StringToHash("Walking");
    private static readonly int AttackHash = Animator.StringToHash("Attack");
    private static readonly int DeadHash = Animator.StringToHash("Dead");
    private static readonly int MergeHash = Animator.StringToHash("Merge");
    private static readonly int AttackSpeedHash = Animator.StringToHash("AttackSpeed");

    private Animator? _animator;
    private CreatureRig? _rig;
    private float _reach;
    private float _lungeDistance;
    private Vector3 _bodyRest;
    private Quaternion _headRest;
    private Quaternion[] _limbRest = [];
    private Quaternion[] _wingRest = [];
    private float _walkWeight;
    private float _phase;
    private float _clock;
    private float _lunge = -1f;
    private float _fall = -1f;
    private float _pop = -1f;

    internal void Configure(Animator animator, CreatureRig rig, float reach, float lungeDistance)
    {
        _animator = animator;
        _rig = rig;
        _reach = reach;
        _lungeDistance = lungeDistance;
    }

    protected override void Awake()
    {
        if (_rig is null)
            return;
        _bodyRest = _rig.Body.LocalPosition;
        _headRest = _rig.Head?.LocalRotation ?? Quaternion.Identity;
        _limbRest = _rig.Limbs.Select(limb => limb.Joint.LocalRotation).ToArray();
        _wingRest = _rig.Wings.Select(wing => wing.Joint.LocalRotation).ToArray();
    }

    protected override void Update()
    {
        if (_rig is null || _animator is null)
            return;
        var dt = Scene.Time.DeltaTime;
        ReadTriggers();
        _clock += dt;
        var walking = _animator.GetBool(WalkingHash) && _fall < 0f;
        _walkWeight = MoveTowards(_walkWeight, walking ? 1f : 0f, BlendRate * dt);
        _phase = (_phase + dt * StepsPerSecond * MathF.Tau) % (MathF.Tau * 64f);
        Advance(ref _lunge, dt * Math.Max(_animator.GetFloat(AttackSpeedHash), 0.05f) / LungeSeconds);
        Advance(ref _pop, dt / PopSeconds);
        if (_fall >= 0f)
            _fall = Math.Min(1f, _fall + dt / FallSeconds);
        Pose(_rig);
    }

    private void ReadTriggers()
    {
        var animator = _animator!;
        if (animator.ConsumeTrigger(DeadHash))
            _fall = 0f;
        if (animator.ConsumeTrigger(AttackHash) && _fall < 0f)
            _lunge = 0f;
        if (animator.ConsumeTrigger(MergeHash))
            _pop = 0f;
    }

    private void Pose(CreatureRig rig)
    {
        var swing = MathF.Sin(_phase);
        var lunge = _lunge >= 0f ? MathF.Sin(MathF.PI * _lunge) : 0f;
        var breathe = 0.5f + 0.5f * MathF.Sin(_clock * 2.4f);
        var bob = rig.Hovers
            ? 0.05f + 0.04f * MathF.Sin(_clock * 3f) + 0.04f * _walkWeight * MathF.Abs(swing)
            : 0.05f * _walkWeight * MathF.Abs(swing);
        rig.Body.LocalPosition = _bodyRest + new Vector3(0f, bob * _reach * 2f, lunge * _lungeDistance);
        rig.Body.LocalScale = new Vector3(1f, 1f + 0.03f * breathe, 1f);
        var sway = rig.Hovers ? 4f * _walkWeight * swing : 0f;
        rig.Fall.LocalRotation = EulerMath.FromEuler(lunge * 12f, 0f, sway + FallAngle());
        rig.Fall.LocalPosition = new Vector3(0f, -0.15f * _reach * Smooth(Math.Max(_fall, 0f)), 0f);
        if (rig.Head is not null)
            rig.Head.LocalRotation = _headRest * EulerMath.FromEuler(lunge * 25f, 0f, 0f);
        for (var i = 0; i < rig.Limbs.Count; i++)
        {
            var angle = StrideDegrees * _walkWeight * MathF.Sin(_phase + rig.Limbs[i].Phase);
            rig.Limbs[i].Joint.LocalRotation = _limbRest[i] * EulerMath.FromEuler(angle, 0f, 0f);
        }
        for (var i = 0; i < rig.Wings.Count; i++)
        {
            var flap = WingDegrees * (0.35f + 0.65f * _walkWeight) * MathF.Sin(_clock * 9f);
            rig.Wings[i].Joint.LocalRotation = _wingRest[i] * EulerMath.FromEuler(0f, 0f, flap * rig.Wings[i].Side);
        }
        var pop = _pop >= 0f ? 1f + 0.35f * MathF.Sin(MathF.PI * _pop) : 1f;
        rig.Pop.LocalScale = new Vector3(pop);
    }

    private float FallAngle() => _fall < 0f ? 0f : 90f * Smooth(_fall);

    private static void Advance(ref float progress, float step)
    {
        if (progress < 0f)
            return;
        progress += step;
        if (progress >= 1f)
            progress = -1f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? Math.Min(target, value + step) : Math.Max(target, value - step);
}
