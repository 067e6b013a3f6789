namespace Ormund.Engine.Audio;

/// <summary>
/// The last stage of the mix: a peak limiter with a soft knee. Its envelope follows the mix's peaks at once and lets
/// go slowly; below the knee the sound passes untouched, above it the level bends smoothly towards the ceiling and
/// never reaches it, so no mix, however busy, clips.
/// </summary>
internal sealed class PeakLimiter
{
    private readonly float _ceiling;
    private readonly float _knee;
    private readonly float _release;
    private float _envelope;

    /// <summary>A limiter holding peaks under <paramref name="ceiling"/>, bending from <paramref name="knee"/>, whose
    /// envelope falls by about 63 % every <paramref name="releaseSamples"/>.</summary>
    public PeakLimiter(float ceiling, float knee, float releaseSamples)
    {
        _ceiling = ceiling;
        _knee = knee;
        _release = 1f / releaseSamples;
    }

    public void Process(Span<float> samples)
    {
        var range = _ceiling - _knee;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var level = MathF.Abs(x);
            _envelope = level >= _envelope ? level : _envelope + (level - _envelope) * _release;
            if (_envelope > _knee)
            {
                // The envelope never sits under the sample, so the bent envelope bounds the output; the clamp only
                // catches rounding once the curve has flattened onto the ceiling.
                var bent = _knee + range * MathF.Tanh((_envelope - _knee) / range);
                samples[i] = Math.Clamp(x * (bent / _envelope), -_ceiling, _ceiling);
            }
        }
    }
}
