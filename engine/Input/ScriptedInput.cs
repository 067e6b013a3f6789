using System.Numerics;

namespace Ormund.Engine.Input;

/// <summary>
/// An input device driven by a script, for tests and the bot: each queued step is applied on one frame, then the held
/// state carries over. Mouse steps feed the same model the desktop's mouse does; with <see cref="AsTouch"/> the pointer
/// is reported as a touch instead.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly Queue<Action<ScriptedInput>> _steps = new();
    private readonly HashSet<Key> _keys = new();
    private Vector2 _pointer;
    private Vector2 _lastPointer;
    private bool _held;
    private bool _heldBefore;
    private bool _pressedSincePoll;
    private bool _releasedSincePoll;
    private PressLatch _pointerLatch;
    private readonly PressLatch[] _keyLatches = new PressLatch[AllKeys.Length];
    private readonly HashSet<Key> _quickKeys = new();

    /// <summary>Report the pointer as a touch rather than as the mouse.</summary>
    public bool AsTouch { get; set; }

    /// <summary>Steps not yet applied.</summary>
    public int PendingSteps => _steps.Count;

    /// <summary>Moves the pointer to <paramref name="position"/> and presses it, on the next frame.</summary>
    public ScriptedInput Press(Vector2 position) => Then(s => { s._pointer = position; s._held = true; });

    /// <summary>Moves the held (or hovering) pointer, on the next frame.</summary>
    public ScriptedInput Move(Vector2 position) => Then(s => s._pointer = position);

    /// <summary>Releases the pointer at <paramref name="position"/>, on the next frame.</summary>
    public ScriptedInput Release(Vector2 position) => Then(s => { s._pointer = position; s._held = false; });

    /// <summary>Presses on one frame and releases on the next, at the same place: a click or a tap.</summary>
    public ScriptedInput Tap(Vector2 position) => Press(position).Release(position);

    /// <summary>
    /// Presses and releases the pointer at <paramref name="position"/> between two polls, as a quick click or a
    /// touchpad tap does: a device that reads only whether the button is down never sees it held.
    /// </summary>
    public ScriptedInput QuickTap(Vector2 position) =>
        Then(s => { s._pointer = position; s._held = false; s._pressedSincePoll = s._releasedSincePoll = true; });

    /// <summary>Presses and releases a key between two polls.</summary>
    public ScriptedInput QuickKey(Key key) => Then(s => s._quickKeys.Add(key));

    /// <summary>Presses a key on one frame and releases it on the next.</summary>
    public ScriptedInput PressKey(Key key) => Then(s => s._keys.Add(key)).Then(s => s._keys.Remove(key));

    /// <summary>Leaves the state as it is for <paramref name="frames"/> frames.</summary>
    public ScriptedInput Wait(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Then(static _ => { });
        }

        return this;
    }

    /// <summary>Queues a custom step.</summary>
    public ScriptedInput Then(Action<ScriptedInput> step)
    {
        _steps.Enqueue(step);
        return this;
    }

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        if (_steps.TryDequeue(out var step))
        {
            step(this);
        }

        input.SetMousePosition(_pointer);
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            input.SetKey(key, _keyLatches[i].Next(_keys.Contains(key), _quickKeys.Contains(key), false));
        }

        _quickKeys.Clear();
        var held = _pointerLatch.Next(_held, _pressedSincePoll, _releasedSincePoll);
        _pressedSincePoll = _releasedSincePoll = false;
        if (AsTouch)
        {
            WriteTouch(input, held);
        }
        else
        {
            input.SetMouseButton(MouseButton.Left, held);
        }

        _heldBefore = held;
        _lastPointer = _pointer;
    }

    private void WriteTouch(InputState input, bool held)
    {
        PointerPhase? phase = (_heldBefore, held) switch
        {
            (false, true) => PointerPhase.Began,
            (true, true) => _pointer == _lastPointer ? PointerPhase.Stationary : PointerPhase.Moved,
            (true, false) => PointerPhase.Ended,
            _ => null,
        };
        if (phase is { } p)
        {
            input.AddTouch(new PointerSample(0, p, _pointer, _pointer - _lastPointer));
        }
    }
}
