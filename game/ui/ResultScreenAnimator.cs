using System.Numerics;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>
/// The result screen's entrance: the title panel drops in from its start marker with a bounce while it pulses once,
/// and the other elements grow in from nothing, all at the same time.
/// </summary>
/// <param name="titlePanel">The title panel; where it is laid out is where it lands.</param>
/// <param name="titleStartPosition">Marker of the point the title panel starts from.</param>
/// <param name="titleScale">The scale the title panel pulses to.</param>
/// <param name="scaleTransforms">The elements that grow in.</param>
/// <param name="animationDuration">Length of the entrance, seconds.</param>
public sealed class ResultScreenAnimator(
    RectTransform titlePanel,
    RectTransform titleStartPosition,
    float titleScale,
    RectTransform[] scaleTransforms,
    float animationDuration)
{
    private readonly RectTransform _titlePanel = titlePanel;
    private readonly RectTransform _titleStartPosition = titleStartPosition;
    private readonly float _titleScale = titleScale;
    private readonly RectTransform[] _scaleTransforms = scaleTransforms;
    private readonly float _animationDuration = animationDuration;
    private Sequence? _mainAnimation;

    /// <summary>Starts the entrance animation.</summary>
    public void Animate()
    {
        var title = _titlePanel.Transform;
        // The panel's offset at rest is its end; placing it on the marker rewrites that offset.
        var end = title.LocalPosition;
        _titlePanel.CanvasPosition = _titleStartPosition.CanvasPosition;
        var sequence = title.GameObject.Scene.Tweens.Sequence()
            .Join(title.LocalMoveTo(end, _animationDuration).SetEase(Ease.OutBounce))
            .Join(title.ScaleTo(_titleScale, _animationDuration * 0.5f).SetLoops(2, LoopType.Yoyo));
        _mainAnimation = sequence;
        foreach (var rect in _scaleTransforms)
        {
            rect.Transform.LocalScale = Vector3.Zero;
            sequence.Join(rect.Transform.ScaleTo(1f, _animationDuration));
        }
    }

    /// <summary>Brings a running entrance to its end at once and drops it.</summary>
    public void Stop()
    {
        if (_mainAnimation is { } animation)
        {
            animation.Complete();
            animation.Kill();
        }

        _mainAnimation = null;
    }
}
