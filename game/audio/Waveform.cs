namespace Caldrake.Audio;

/// <summary>The oscillator shapes the game's sounds are made of.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine = 0,

    /// <summary>Hollow, a little brighter than a sine.</summary>
    Triangle = 1,

    /// <summary>A square with its corners rounded off: reedy without buzzing.</summary>
    SoftSquare = 2,
}
