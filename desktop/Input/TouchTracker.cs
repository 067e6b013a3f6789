using System.Numerics;
using Ormund.Engine.Input;

namespace Caldrake.Desktop.Input;

/// <summary>
/// Turns the touch points a platform reports each frame (an id and a position each) into samples with phases: a new id
/// begins, a known one moves or stays, an id that disappeared ends. Fixed room; nothing is allocated per frame.
/// </summary>
public sealed class TouchTracker
{
    private readonly int[] _ids = new int[InputState.MaxTouches];
    private readonly Vector2[] _positions = new Vector2[InputState.MaxTouches];
    private readonly bool[] _seen = new bool[InputState.MaxTouches];
    private readonly int[] _newIds = new int[InputState.MaxTouches];
    private readonly Vector2[] _newPositions = new Vector2[InputState.MaxTouches];
    private int _count;
    private int _newCount;

    /// <summary>Starts a frame's report.</summary>
    public void Begin()
    {
        _newCount = 0;
        Array.Clear(_seen);
    }

    /// <summary>Reports one touch point of this frame (points beyond <see cref="InputState.MaxTouches"/> are dropped).</summary>
    public void Report(int id, Vector2 position, InputState input)
    {
        if (_newCount == InputState.MaxTouches)
        {
            return;
        }

        var known = IndexOf(id);
        if (known < 0)
        {
            input.AddTouch(new PointerSample(id, PointerPhase.Began, position, Vector2.Zero));
        }
        else
        {
            _seen[known] = true;
            var delta = position - _positions[known];
            var phase = delta == Vector2.Zero ? PointerPhase.Stationary : PointerPhase.Moved;
            input.AddTouch(new PointerSample(id, phase, position, delta));
        }

        _newIds[_newCount] = id;
        _newPositions[_newCount++] = position;
    }

    /// <summary>Ends the frame's report: touches not reported again end where they were last seen.</summary>
    public void End(InputState input)
    {
        for (var i = 0; i < _count; i++)
        {
            if (!_seen[i])
            {
                input.AddTouch(new PointerSample(_ids[i], PointerPhase.Ended, _positions[i], Vector2.Zero));
            }
        }

        Array.Copy(_newIds, _ids, _newCount);
        Array.Copy(_newPositions, _positions, _newCount);
        _count = _newCount;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
