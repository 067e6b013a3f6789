namespace Ormund.Engine.Routines;

/// <summary>Yield from a routine to resume after <see cref="Seconds"/> of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait in game seconds.</summary>
    public float Seconds { get; } = seconds;
}
