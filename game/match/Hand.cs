using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Caldrake.Match;

/// <summary>
/// One side's pointing hand. At rest it idles with a slow back-and-forth of one blend shape; when its side acts it
/// hops over to the spot, curling into the pointing pose on the way, and hops home again.
/// </summary>
public sealed class Hand : Component
{
    private const float JumpHeight = 1f;
    private const float FullWeight = 100f;

    private SkinnedMeshRenderer? _renderer;
    private Vector2 _idleDuration = new(1f, 1f);
    private int _pointBlendShapeIndex;
    private int _idleBlendShapeIndex = 1;
    private Tween _idleTween;
    private Vector3 _startPosition;
    private int _pointings;
    private GameObject? _followTarget;
    private bool _releaseFollow;
    private readonly Action<float> _writePoint;
    private readonly Action<float> _writeIdle;
    private readonly Action _endPointing;

    /// <summary>Creates an unconfigured hand.</summary>
    public Hand()
    {
        _writePoint = v => SetWeight(_pointBlendShapeIndex, v);
        _writeIdle = v => SetWeight(_idleBlendShapeIndex, v);
        _endPointing = EndPointing;
    }

    /// <summary>Whether the model has the idle blend shape; without it the hand does not idle.</summary>
    public bool HasIdleBlendShape => _idleBlendShapeIndex < BlendShapeCount;

    /// <summary>The running idle loop, while the hand idles.</summary>
    public Tween IdleTween => _idleTween;

    /// <summary>Paints the glove <paramref name="color"/>.</summary>
    public void PaintGlove(Color color)
    {
        if (_renderer?.SharedMaterial is { } material)
            material.Color = color;
    }

    /// <summary>The glove's colour.</summary>
    public Color GloveColor => _renderer?.SharedMaterial?.Color ?? Color.White;

    /// <summary>The hand model.</summary>
    public SkinnedMeshRenderer? Renderer => _renderer;

    private int BlendShapeCount => _renderer?.SharedMesh?.BlendShapeCount ?? 0;

    /// <summary>Scene set-up: the model, the shortest and longest idle half-cycle in seconds (x, y), and the blend
    /// shapes of the pointing pose and of the idle motion.</summary>
    public void Configure(SkinnedMeshRenderer renderer, Vector2 idleDuration, int pointBlendShapeIndex = 0,
        int idleBlendShapeIndex = 1)
    {
        _renderer = renderer;
        _idleDuration = idleDuration;
        _pointBlendShapeIndex = pointBlendShapeIndex;
        _idleBlendShapeIndex = idleBlendShapeIndex;
    }

    /// <summary>
    /// Hops to <paramref name="point"/> in <paramref name="duration"/> seconds while curling into the pointing pose,
    /// hops home in as long again while uncurling, then idles. Returns the started sequence so that a caller can nest
    /// it into its own timeline.
    /// </summary>
    public Sequence PointOn(Vector3 point, float duration)
    {
        BeginPointing();
        var tweens = Scene.Tweens;
        return tweens.Sequence()
            .Insert(0f, Transform.JumpTo(point, JumpHeight, 1, duration))
            .Insert(0f, tweens.Float(0f, 1f, duration, _writePoint))
            .Insert(duration, Transform.JumpTo(_startPosition, JumpHeight, 1, duration))
            .Insert(duration, tweens.Float(1f, 0f, duration, _writePoint))
            .InsertCallback(2f * duration, _endPointing)
            .SetLink(GameObject);
    }

    /// <summary>
    /// Hops onto <paramref name="target"/> in <paramref name="pointDuration"/> seconds while curling into the pointing
    /// pose, rides along with it for <paramref name="followDuration"/> seconds, hops home while uncurling, then idles.
    /// Returns the started sequence.
    /// </summary>
    public Sequence PointAndFollowOn(GameObject target, float pointDuration, float followDuration)
    {
        ArgumentNullException.ThrowIfNull(target);
        BeginPointing();
        var tweens = Scene.Tweens;
        return tweens.Sequence()
            .Insert(0f, Transform.JumpTo(target.Transform.Position, JumpHeight, 1, pointDuration))
            .Join(tweens.Float(0f, 1f, pointDuration, _writePoint))
            .AppendCallback(() =>
            {
                _followTarget = target;
                _releaseFollow = false;
            })
            .AppendInterval(followDuration)
            .AppendCallback(() => _releaseFollow = true)
            .Append(Transform.JumpTo(_startPosition, JumpHeight, 1, pointDuration))
            .Join(tweens.Float(1f, 0f, pointDuration, _writePoint))
            .AppendCallback(_endPointing)
            .SetLink(GameObject);
    }

    /// <inheritdoc />
    protected override void Awake() => PlayIdle();

    // Riding runs after this frame's tweens, so the hand sits where the target is now, not where it was a frame ago;
    // the last frame of the ride still counts.
    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_followTarget is { IsDestroyed: false } target)
        {
            Transform.Position = target.Transform.Position;
        }

        if (_releaseFollow)
        {
            _followTarget = null;
            _releaseFollow = false;
        }
    }

    // Motions can be queued back to back (the opponent's two picks are built at once): home is where the hand rested
    // before the first of them, and it idles again only when the last one is over.
    private void BeginPointing()
    {
        StopIdle();
        if (_pointings == 0)
        {
            _startPosition = Transform.Position;
        }

        _pointings++;
    }

    private void EndPointing()
    {
        if (_pointings > 0 && --_pointings == 0)
        {
            PlayIdle();
        }
    }

    private void PlayIdle()
    {
        if (!HasIdleBlendShape)
        {
            return;
        }

        StopIdle();
        var duration = Scene.Random.Range(_idleDuration.X, _idleDuration.Y);
        _idleTween = Scene.Tweens.Float(0f, 1f, duration, _writeIdle)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(GameObject);
    }

    private void StopIdle()
    {
        if (_idleTween.IsActive)
        {
            _idleTween.Rewind();
            _idleTween.Kill();
        }

        _idleTween = default;
        if (HasIdleBlendShape)
        {
            SetWeight(_idleBlendShapeIndex, 0f);
        }
    }

    private void SetWeight(int index, float value)
    {
        if (_renderer is { } renderer && index < BlendShapeCount)
        {
            renderer.SetBlendShapeWeight(index, FullWeight * value);
        }
    }
}
