namespace Caldrake.Bot;

/// <summary>One played level, from its start screen until its result screen was closed.</summary>
/// <param name="LevelIndex">The stored level index it was played at.</param>
/// <param name="Won">The player won the fight.</param>
/// <param name="Money">Money owned once the result screen was closed.</param>
/// <param name="Seconds">Game seconds it took.</param>
public readonly record struct LevelAttempt(int LevelIndex, bool Won, int Money, double Seconds);
