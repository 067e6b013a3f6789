using System.Numerics;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Caldrake.Widgets;

/// <summary>
/// Shows and hides one UI element by its uniform scale: showing activates it at scale 0 and grows it to 1, hiding
/// shrinks it to 0 and deactivates it when the shrink completes. Starting a new animation first completes the one
/// still running, so a late completion can never deactivate an element that was shown again meanwhile.
/// </summary>
public sealed class ScaleVisibility
{
    private readonly GameObject _target;
    private Tween _running;

    /// <summary>Animates <paramref name="target"/>, whose scene has a tween runner.</summary>
    public ScaleVisibility(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _target = target;
    }

    /// <summary>The element.</summary>
    public GameObject Target => _target;

    /// <summary>Whether the element's object is active (it stays active while it shrinks).</summary>
    public bool IsShown => _target.ActiveSelf;

    /// <summary>The animation started last, while it runs.</summary>
    public Tween Running => _running;

    /// <summary>Activates the element at scale 0 and grows it to 1 over <paramref name="duration"/> seconds.</summary>
    public Tween Show(float duration)
    {
        Settle();
        ActivateAtZero();
        return Track(ScaleTo(1f, duration));
    }

    /// <summary>Shrinks the element to 0 over <paramref name="duration"/> seconds, then deactivates it.</summary>
    public Tween Hide(float duration)
    {
        Settle();
        return Track(ScaleTo(0f, duration).OnComplete(Deactivate));
    }

    /// <summary>Activates the element and sets its scale to 0 at once.</summary>
    public void ActivateAtZero()
    {
        _target.SetActive(true);
        _target.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Deactivates the element.</summary>
    public void Deactivate() => _target.SetActive(false);

    /// <summary>A tween of the element's uniform scale to <paramref name="scale"/>, with the runner's default ease,
    /// for use on its own or inside a sequence.</summary>
    public Tween ScaleTo(float scale, float duration) => _target.Transform.ScaleTo(scale, duration).SetLink(_target);

    /// <summary>A new sequence linked to the element.</summary>
    public Sequence Sequence() => _target.Scene.Tweens.Sequence().SetLink(_target);

    /// <summary>Completes the running animation, callbacks included, so the element ends as that animation meant.</summary>
    public void Settle()
    {
        var running = _running;
        _running = default;
        if (running.IsActive)
        {
            running.Complete(withCallbacks: true);
            running.Kill();
        }
    }

    /// <summary>Remembers <paramref name="tween"/> as the element's running animation; returns it.</summary>
    public Tween Track(Tween tween)
    {
        _running = tween;
        return tween;
    }
}
