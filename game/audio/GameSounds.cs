using Ormund.Engine.Audio;

namespace Caldrake.Audio;

/// <summary>
/// The game's sounds, synthesised at start-up from oscillators, envelopes and filtered noise: short, soft-edged
/// effects for the events of play, and a gentle four-bar music loop.
/// </summary>
public sealed class GameSounds
{
    /// <summary>The music's volume under the effects.</summary>
    public const float MusicVolume = 0.45f;

    private static readonly Lazy<GameSounds> SharedSounds = new(() => new GameSounds());

    private readonly Dictionary<AudioClip, float> _volumes;

    /// <summary>Synthesises every clip.</summary>
    public GameSounds()
    {
        Flip = MakeFlip();
        Pair = MakePair();
        Mismatch = MakeMismatch();
        Merge = MakeMerge();
        Hit = MakeHit();
        Death = MakeDeath();
        Victory = MakeVictory();
        Defeat = MakeDefeat();
        Button = MakeButton();
        Music = MusicLoop.Compose();
        _volumes = new Dictionary<AudioClip, float>(ReferenceEqualityComparer.Instance)
        {
            [Flip] = 0.55f,
            [Pair] = 0.8f,
            [Mismatch] = 0.6f,
            [Merge] = 0.8f,
            [Hit] = 0.76f,
            [Death] = 0.7f,
            [Victory] = 1f,
            [Defeat] = 0.9f,
            [Button] = 0.6f,
            [Music] = MusicVolume,
        };
    }

    /// <summary>One set for the whole process: synthesis takes tens of milliseconds and the clips never change.</summary>
    public static GameSounds Shared => SharedSounds.Value;

    /// <summary>A card turns over: a soft papery tick.</summary>
    public AudioClip Flip { get; }

    /// <summary>Two cards match: a rising two-note chime, hollow and high.</summary>
    public AudioClip Pair { get; }

    /// <summary>Two cards differ: a low falling two-note hum.</summary>
    public AudioClip Mismatch { get; }

    /// <summary>Two monsters merge: an upward shimmer.</summary>
    public AudioClip Merge { get; }

    /// <summary>A monster is hit: a short knock.</summary>
    public AudioClip Hit { get; }

    /// <summary>A monster dies: a falling puff.</summary>
    public AudioClip Death { get; }

    /// <summary>The fight is won: a bright arpeggio into a major chord.</summary>
    public AudioClip Victory { get; }

    /// <summary>The fight is lost: a slow falling minor line.</summary>
    public AudioClip Defeat { get; }

    /// <summary>A button is pressed: a small round pop.</summary>
    public AudioClip Button { get; }

    /// <summary>The music, made to loop without a seam.</summary>
    public AudioClip Music { get; }

    /// <summary>Every clip, the music last.</summary>
    public IReadOnlyList<AudioClip> All => [Flip, Pair, Mismatch, Merge, Hit, Death, Victory, Defeat, Button, Music];

    /// <summary>The volume (0 to 1) <paramref name="clip"/> is played at, at most: the balance of the mix.</summary>
    public float VolumeOf(AudioClip clip) => _volumes.TryGetValue(clip, out var volume) ? volume : 1f;

    /// <summary>The frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    private static AudioClip MakeFlip() => new SoundBuffer(0.09)
        .Noise(0, 0.07, 5200, 1800, 0.5f)
        .Tone(0, 0.05, 900, 520, 0.35f, Waveform.Triangle, attack: 0.002)
        .Master(0.7f)
        .ToClip("flip");

    // Hollow triangle tones a register above the music's bell melody, so a found pair never reads as part of the tune.
    private static AudioClip MakePair() => new SoundBuffer(0.6)
        .Tone(0, 0.3, Note(88), Note(88), 0.45f, Waveform.Triangle, attack: 0.003)
        .Tone(0.09, 0.45, Note(95), Note(95), 0.45f, Waveform.Triangle, attack: 0.003)
        .Master(0.7f)
        .ToClip("pair");

    private static AudioClip MakeMismatch() => new SoundBuffer(0.5)
        .Tone(0, 0.22, Note(67), Note(66), 0.45f, Waveform.Triangle, attack: 0.01)
        .Tone(0.14, 0.32, Note(63), Note(61), 0.45f, Waveform.Triangle, attack: 0.01)
        .Master(0.6f)
        .ToClip("mismatch");

    private static AudioClip MakeMerge()
    {
        var buffer = new SoundBuffer(0.75).Tone(0, 0.4, 330, 990, 0.3f, Waveform.Sine, attack: 0.03);
        int[] sparkle = [84, 88, 91, 96];
        for (var i = 0; i < sparkle.Length; i++)
        {
            buffer.Bell(0.12 + i * 0.06, 0.4, Note(sparkle[i]), 0.22f);
        }

        return buffer.Noise(0.05, 0.3, 7000, 3000, 0.05f, attack: 0.05).Master(0.55f).ToClip("merge");
    }

    // A knock in the middle band, where small speakers still play, over a short slap and a little low weight.
    private static AudioClip MakeHit() => new SoundBuffer(0.24)
        .Tone(0, 0.22, 900, 440, 0.6f, Waveform.Triangle, attack: 0.001)
        .Noise(0, 0.06, 3000, 1200, 0.45f, attack: 0.001)
        .Tone(0, 0.15, 160, 70, 0.3f, Waveform.Sine, attack: 0.001)
        .Master(0.85f)
        .ToClip("hit");

    private static AudioClip MakeDeath() => new SoundBuffer(0.6)
        .Noise(0, 0.5, 3000, 300, 0.5f, attack: 0.01)
        .Tone(0, 0.45, 420, 110, 0.4f, Waveform.Triangle, attack: 0.01)
        .Master(0.65f)
        .ToClip("death");

    private static AudioClip MakeVictory()
    {
        var buffer = new SoundBuffer(1.8);
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            buffer.Bell(i * 0.12, 0.5, Note(run[i]), 0.4f);
        }

        foreach (var note in (int[])[72, 76, 79, 84, 88])
        {
            buffer.Bell(0.5, 1.25, Note(note), 0.22f);
        }

        return buffer.Tone(0.5, 1.2, Note(48), Note(48), 0.25f, Waveform.Triangle, attack: 0.02).Master(0.85f).ToClip("victory");
    }

    private static AudioClip MakeDefeat()
    {
        var buffer = new SoundBuffer(1.9);
        int[] fall = [67, 65, 63, 62];
        for (var i = 0; i < fall.Length; i++)
        {
            buffer.Tone(i * 0.28, i == fall.Length - 1 ? 1.0 : 0.45, Note(fall[i]), Note(fall[i]), 0.35f, Waveform.Triangle, attack: 0.02);
        }

        return buffer.Tone(0.84, 1.0, Note(43), Note(43), 0.3f, Waveform.Sine, attack: 0.05).Master(0.6f).ToClip("defeat");
    }

    private static AudioClip MakeButton() => new SoundBuffer(0.06)
        .Tone(0, 0.05, 1250, 900, 0.5f, Waveform.Sine, attack: 0.001)
        .Tone(0, 0.025, 2500, 1800, 0.12f, Waveform.Sine, attack: 0.001)
        .Master(0.55f)
        .ToClip("button");
}
