using System.Collections;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Routines;

/// <summary>Owns the scene's routines and resumes them once per frame, in start order.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly GameTime _time;

    internal RoutineRunner(GameTime time) => _time = time;

    /// <summary>Routines still running.</summary>
    public int Count => _routines.Count;

    /// <summary>Starts <paramref name="body"/>: it runs at once up to its first wait. With an owner it stops when the
    /// owner is destroyed or deactivated.</summary>
    public Routine Start(IEnumerator body, GameObject? owner = null)
    {
        var routine = new Routine(body, owner) { StartedOnFrame = _time.FrameCount };
        _routines.Add(routine);
        routine.Step(_time);
        return routine;
    }

    internal void Update()
    {
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            // A routine started earlier in this frame already ran to its first wait; "one frame" means the next one.
            var routine = _routines[i];
            if (routine.StartedOnFrame != _time.FrameCount)
            {
                routine.Step(_time);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

}
