using Ormund.Engine.Audio;

namespace Caldrake.Audio;

/// <summary>
/// The background music: four bars at 96 beats a minute over C – Am – F – G, with a soft pad, a plucked arpeggio, a
/// round bass and a few bell notes on top. Notes that ring past the last bar fold back into the first, so the loop has
/// no seam.
/// </summary>
public static class MusicLoop
{
    /// <summary>Beats per minute.</summary>
    public const double Tempo = 96;

    /// <summary>Bars in the loop.</summary>
    public const int Bars = 4;

    private const double Beat = 60.0 / Tempo;
    private const double Bar = 4 * Beat;

    // Chord tones of each bar (MIDI), from the root up.
    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

    // Arpeggio steps through the chord, by eighth notes: index into chord tones, 3 meaning the root an octave up.
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    // (bar, beat, MIDI note) of the bell melody.
    private static readonly (int Bar, double Beat, int Note)[] Melody =
    [
        (0, 0, 76), (0, 2, 79), (0, 3, 76), (1, 0, 81), (1, 2.5, 79), (2, 0, 77), (2, 2, 81), (2, 3, 84),
        (3, 0, 83), (3, 2, 79), (3, 3.5, 74),
    ];

    /// <summary>Length of the loop in seconds.</summary>
    public static double Length => Bars * Bar;

    /// <summary>Synthesises the loop.</summary>
    public static AudioClip Compose()
    {
        var buffer = new SoundBuffer(Length) { Wrap = true };
        for (var bar = 0; bar < Bars; bar++)
        {
            var start = bar * Bar;
            var chord = Chords[bar];
            foreach (var note in chord)
            {
                buffer.Tone(start, Bar * 1.6, GameSounds.Note(note - 12), GameSounds.Note(note - 12), 0.07f, Waveform.Triangle, attack: 0.35);
            }

            for (var step = 0; step < Arpeggio.Length; step++)
            {
                var index = Arpeggio[step];
                var note = index == 3 ? chord[0] + 12 : chord[index];
                buffer.Bell(start + step * Beat / 2, 0.55, GameSounds.Note(note), step == 0 ? 0.13f : 0.09f);
            }

            buffer.Tone(start, Beat * 1.8, GameSounds.Note(chord[0] - 24), GameSounds.Note(chord[0] - 24), 0.28f, Waveform.Sine, attack: 0.02);
            buffer.Tone(start + 2 * Beat, Beat * 1.8, GameSounds.Note(chord[0] - 24), GameSounds.Note(chord[0] - 24), 0.22f, Waveform.Sine, attack: 0.02);
            for (var offbeat = 0; offbeat < 4; offbeat++)
            {
                buffer.Noise(start + (offbeat + 0.5) * Beat, 0.05, 9000, 6000, 0.025f);
            }
        }

        foreach (var (bar, beat, note) in Melody)
        {
            buffer.Bell(bar * Bar + beat * Beat, 1.1, GameSounds.Note(note), 0.12f);
        }

        return buffer.Master(0.6f).ToClip("music");
    }
}
