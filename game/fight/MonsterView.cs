using System.Numerics;
using Caldrake.Settings;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Caldrake.Fight;

/// <summary>
/// A creature's model: its measurements (contact radius, label height, display name), its animation controller
/// driven through five named parameters, and four small tweens: a tilt, a punch-scale shake, a hit flash and a final
/// fade, the last two through the "_BlinkFactor" shader property of its renderers.
/// </summary>
public sealed partial class MonsterView : Component
{
    private const float TiltDegrees = 15f;
    private const float TiltInSeconds = 0.1f;
    private const float TiltBackSeconds = 1f;

    private float _radius;
    private float _footprint;
    private float _height;
    private string _labelName = "";
    private float _attackSpeed = 1f;
    private Renderer[] _renderers = [];
    private readonly int _blinkFactor = Shader.PropertyToID("_BlinkFactor");
    private Animator? _animator;
    private readonly int _walkingHash = Animator.StringToHash("Walking");
    private readonly int _attackHash = Animator.StringToHash("Attack");
    private readonly int _deadHash = Animator.StringToHash("Dead");
    private readonly int _attackSpeedHash = Animator.StringToHash("AttackSpeed");
    private readonly int _mergeHash = Animator.StringToHash("Merge");
    private Tween _moveAnimation;
    private Tween _blinkAnimation;
    private Tween _shakeAnimation;
    private readonly Action<float> _writeBlink;

    public MonsterView() => _writeBlink = WriteBlink;

    /// <summary>Contact radius in world units, for the attack range and avoidance.</summary>
    public float Radius => _radius;

    /// <summary>Radius in world units of the ground the creature visibly covers (its body or its base tile, whichever
    /// is wider); what two creatures must keep apart to be told apart. The contact radius when none was configured.</summary>
    public float Footprint => _footprint > 0f ? _footprint : _radius;

    /// <summary>Local height of the name label and health bar.</summary>
    public float Height => _height;

    /// <summary>Name shown above the creature; empty shows none.</summary>
    public string LabelName => _labelName;

    /// <summary>The renderers the flash is written to; every renderer of the view when none were configured.</summary>
    public IReadOnlyList<Renderer> Renderers
    {
        get
        {
            if (_renderers.Length == 0)
                _renderers = GameObject.GetComponentsInChildren<Renderer>(includeInactive: true).ToArray();
            return _renderers;
        }
    }

    /// <summary>The animation controller; the first one on the view or below it when none was configured.</summary>
    public Animator? Animator => _animator ??= GameObject.GetComponentInChildren<Animator>(includeInactive: true);

    /// <summary>Template set-up: measurements, display name, attack animation speed, and optionally the renderers
    /// and the animation controller (otherwise looked up on first use), and the visible footprint.</summary>
    public void Configure(float radius, float height, string labelName, float attackSpeed, Renderer[] renderers,
        Animator? animator, float footprint = 0f)
    {
        _radius = radius;
        _footprint = footprint;
        _height = height;
        _labelName = labelName;
        _attackSpeed = attackSpeed;
        _renderers = renderers;
        _animator = animator;
    }

    protected override void Awake() => Animator?.SetFloat(_attackSpeedHash, _attackSpeed);

    /// <summary>Walking animation off.</summary>
    public void Idle() => Animator?.SetBool(_walkingHash, false);

    /// <summary>Walking animation on.</summary>
    public void Walking() => Animator?.SetBool(_walkingHash, true);

    /// <summary>Plays the attack animation.</summary>
    public void Attack() => Animator?.SetTrigger(_attackHash);

    /// <summary>Plays the merge animation.</summary>
    public void Merge() => Animator?.SetTrigger(_mergeHash);

    /// <summary>Plays the death animation.</summary>
    public void Dead() => Animator?.SetTrigger(_deadHash);

    /// <summary>Merge feedback: a punch of the view node's scale, replacing a shake still running.</summary>
    public void Shake()
    {
        _shakeAnimation.Kill(complete: true);
        _shakeAnimation = ViewNode.PunchScale(new Vector3(0.25f), 0.5f, 3, 0.25f).SetLink(GameObject);
    }

    /// <summary>Hit flash: "_BlinkFactor" from 1 to 0 over <paramref name="fadeDuration"/> seconds, replacing a flash
    /// still running (which first ends at 0). None while the player asked for no flashing.</summary>
    public void Blink(float fadeDuration)
    {
        _blinkAnimation.Kill(complete: true);
        if (GameSettings.Of(Scene).NoFlashing.CurrentValue)
        {
            return;
        }

        _blinkAnimation = Scene.Tweens.Float(1f, 0f, fadeDuration, _writeBlink).SetLink(GameObject);
    }

    /// <summary>Death fade: "_BlinkFactor" from 0 to 1 over <paramref name="fadeDuration"/> seconds, alongside any
    /// flash still running.</summary>
    public void FadeOut(float fadeDuration) => Scene.Tweens.Float(0f, 1f, fadeDuration, _writeBlink).SetLink(GameObject);

    /// <summary>Tilts the view node toward <paramref name="direction"/>, holds, and springs back.</summary>
    public void AnimateMove(float duration, SwipeDirection direction)
    {
        _moveAnimation.Kill(complete: true);
        var tilt = direction switch
        {
            SwipeDirection.Left => new Vector3(0f, 0f, TiltDegrees),
            SwipeDirection.Down => new Vector3(-TiltDegrees, 0f, 0f),
            SwipeDirection.Right => new Vector3(0f, 0f, -TiltDegrees),
            SwipeDirection.Up => new Vector3(TiltDegrees, 0f, 0f),
            _ => Vector3.Zero,
        };
        var tweens = Scene.Tweens;
        _moveAnimation = tweens.Sequence()
            .Append(ViewNode.LocalRotateTo(EulerMath.FromEuler(tilt), TiltInSeconds))
            .AppendInterval(Math.Max(0f, duration - TiltInSeconds))
            .Append(ViewNode.LocalRotateTo(Quaternion.Identity, TiltBackSeconds).SetEase(Ease.OutElastic))
            .SetLink(GameObject);
    }

    private Transform ViewNode => Transform.Parent ?? Transform;


    private void WriteBlink(float value)
    {
        _ = Renderers;
        foreach (var renderer in _renderers)
            renderer.Material.SetFloat(_blinkFactor, value);
    }
}
