using System.Numerics;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;

namespace Ormund.Audio;

/// <summary>
/// A sound effect with variations: each play picks one of the clips and a volume between the two ends of
/// <see cref="MinMaxVolume"/>, both uniformly and both ends included.
/// </summary>
public readonly record struct AudioSound
{
    private readonly AudioClip[]? _clips;
    private readonly Vector2 _minMaxVolume;

    /// <summary>A sound of <paramref name="clips"/> played between <paramref name="minVolume"/> and
    /// <paramref name="maxVolume"/>.</summary>
    public AudioSound(AudioClip[]? clips, float minVolume, float maxVolume)
    {
        _clips = clips;
        _minMaxVolume = new Vector2(minVolume, maxVolume);
    }

    /// <summary>The variations; may be empty or absent.</summary>
    public IReadOnlyList<AudioClip> Clips => _clips ?? [];

    /// <summary>Lowest (x) and highest (y) volume.</summary>
    public Vector2 MinMaxVolume => _minMaxVolume;

    /// <summary>Plays a variation through <paramref name="audioService"/>, drawing from its scene's seeded generator;
    /// nothing when there are no clips.</summary>
    public void Play(IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(audioService);
        Play(audioService, audioService.Random);
    }

    /// <summary>As <see cref="Play(IAudioService)"/>, drawing from <paramref name="random"/>.</summary>
    public void Play(IAudioService audioService, GameRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Play(audioService, n => random.Range(0, n));
    }

    private void Play(IAudioService audioService, Func<int, int> next)
    {
        ArgumentNullException.ThrowIfNull(audioService);
        if (_clips is not { Length: > 0 } clips)
        {
            return;
        }

        var clip = clips[next(clips.Length)];
        // One step more than the largest draw, so the highest volume itself can come up.
        var t = next(int.MaxValue) / (float)(int.MaxValue - 1);
        audioService.PlaySound(clip, _minMaxVolume.X + (_minMaxVolume.Y - _minMaxVolume.X) * Math.Min(t, 1f));
    }
}
