namespace Ormund.Engine.Audio;

/// <summary>A gain that moves to each new target in a straight line over a fixed number of samples, so a change of
/// level never steps the signal.</summary>
internal struct GainRamp
{
    private float _step;
    private int _remaining;

    public GainRamp(float gain)
    {
        Current = gain;
        Target = gain;
    }

    public float Current { get; private set; }

    public float Target { get; private set; }

    public readonly bool IsMoving => _remaining > 0;

    /// <summary>Heads for <paramref name="target"/>, arriving after <paramref name="samples"/> samples (at once for 0).</summary>
    public void MoveTo(float target, int samples)
    {
        Target = target;
        if (samples <= 0 || target.Equals(Current))
        {
            Current = target;
            _remaining = 0;
            return;
        }

        _step = (target - Current) / samples;
        _remaining = samples;
    }

    /// <summary>The gain for the next sample.</summary>
    public float Next()
    {
        if (_remaining > 0)
        {
            Current = --_remaining == 0 ? Target : Current + _step;
        }

        return Current;
    }
}
