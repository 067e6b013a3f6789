using System.Collections;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Routines;

/// <summary>
/// A running iterator routine. Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/> or <see cref="WaitUntil"/>, another <see cref="IEnumerator"/> to run it
/// nested, or another <see cref="Routine"/> to wait for it to end.
/// </summary>
public sealed class Routine : IDisposable
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    private double _resumeAt;

    internal Routine(IEnumerator body, GameObject? owner)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The object whose destruction or deactivation stops the routine, if any.</summary>
    public GameObject? Owner { get; }

    internal long StartedOnFrame { get; init; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine, so that it can live in a disposable collection.</summary>
    public void Dispose() => Stop();

    /// <summary>Stops the routine where it stands; stopping it from inside its own step is fine.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        _stack.Clear();
    }

    /// <summary>Runs until the next wait; returns false once the routine is done.</summary>
    internal bool Step(GameTime time)
    {
        if (IsDone)
        {
            return false;
        }

        if (Owner is not null && !Owner.ActiveInHierarchy)
        {
            Stop();
            return false;
        }

        if (!WaitIsOver(time))
        {
            return true;
        }

        _wait = null;
        while (_stack.Count > 0 && !IsDone)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            if (IsDone)
            {
                // The routine stopped itself (or its owner went away) while it ran.
                return false;
            }

            if (!more)
            {
                _stack.Pop();
                continue;
            }

            if (Begin(top.Current, time))
            {
                return true;
            }
        }

        if (!IsDone)
        {
            Stop();
        }

        return false;
    }

    private bool Begin(object? yielded, GameTime time)
    {
        switch (yielded)
        {
            case null:
                _wait = null;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            case WaitForSeconds w:
                _wait = w;
                _resumeAt = time.TimeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                _wait = w;
                _resumeAt = time.UnscaledTimeAsDouble + w.Seconds;
                return true;
            default:
                _wait = yielded;
                return !WaitIsOver(time);
        }
    }

    private bool WaitIsOver(GameTime time) => _wait switch
    {
        null => true,
        WaitForSeconds => time.TimeAsDouble >= _resumeAt - 1e-9,
        WaitForSecondsRealtime => time.UnscaledTimeAsDouble >= _resumeAt - 1e-9,
        WaitUntil until => until.IsSatisfied(),
        Routine other => other.IsDone,
        _ => true,
    };
}
