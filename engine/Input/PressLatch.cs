namespace Ormund.Engine.Input;

/// <summary>
/// The held state a device reports for one button or key, frame by frame. A press and a release that both came
/// between two polls leave the button up at both polls, so a device that only reads states would lose the click: the
/// latch reports it held for one frame and released on the next, so the click reaches the game through the same
/// down-then-up edges as a slow one. A release and a new press between two polls become up for one frame, then down.
/// </summary>
public struct PressLatch
{
    private bool _reported;
    private bool _owesFrame;
    private bool _owed;

    /// <summary>The state to report this frame.</summary>
    /// <param name="heldNow">Whether the button is down at this poll.</param>
    /// <param name="pressedSincePoll">It went down at least once since the previous poll.</param>
    /// <param name="releasedSincePoll">It went up at least once since the previous poll.</param>
    public bool Next(bool heldNow, bool pressedSincePoll, bool releasedSincePoll)
    {
        bool report;
        if (_owesFrame)
        {
            report = _owed;
            _owesFrame = heldNow != _owed;
            _owed = heldNow;
        }
        else if (!_reported && !heldNow && pressedSincePoll)
        {
            report = true;
            Owe(false);
        }
        else if (_reported && heldNow && releasedSincePoll)
        {
            report = false;
            Owe(true);
        }
        else
        {
            report = heldNow;
        }

        _reported = report;
        return report;
    }

    private void Owe(bool state)
    {
        _owesFrame = true;
        _owed = state;
    }
}
