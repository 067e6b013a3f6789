namespace Caldrake.Balance;

/// <summary>The balance tool's exit codes, the same numbers the game uses for the same outcomes.</summary>
public static class BalanceExitCodes
{
    /// <summary>The report was written and every attempt finished.</summary>
    public const int Success = 0;

    /// <summary>The command line did not parse or check.</summary>
    public const int Usage = 1;

    /// <summary>The asset folder could not be read.</summary>
    public const int BadAssets = 3;

    /// <summary>An attempt stalled or the game raised an error.</summary>
    public const int GameFailure = 4;
}
