using Ormund.Engine.Scenes;

namespace Ormund.Engine.Reactive;

/// <summary>Lifetime helpers for subscriptions.</summary>
public static class DisposableExtensions
{
    /// <summary>Disposes <paramref name="disposable"/> when <paramref name="owner"/> is destroyed.</summary>
    public static T AddTo<T>(this T disposable, GameObject owner) where T : IDisposable
    {
        owner.Link(disposable);
        return disposable;
    }

    /// <summary>Disposes <paramref name="disposable"/> when the component's object is destroyed.</summary>
    public static T AddTo<T>(this T disposable, Component owner) where T : IDisposable
    {
        owner.GameObject.Link(disposable);
        return disposable;
    }
}
