namespace Caldrake.Desktop;

/// <summary>Every text of the error card, in one place.</summary>
public static class ErrorCardText
{
    /// <summary>The card's title.</summary>
    public const string Title = "Something went wrong";

    /// <summary>The button that rebuilds the current level from the saved progress.</summary>
    public const string TryAgain = "Try again";

    /// <summary>The button offered when the rebuilt level failed again at once.</summary>
    public const string Quit = "Quit";

    /// <summary>The lines under the title: what happens next, where the details are and where the replay of the run
    /// (its reproduction) was saved.</summary>
    public static IReadOnlyList<string> Body(string? logPath, bool failedAgain, string? replayPath = null) =>
    [
        failedAgain ? "The level failed again as soon as it was rebuilt." : "Your saved progress is safe.",
        logPath is null ? "The details went to standard error." : "The details are in the log:",
        .. logPath is null ? Array.Empty<string>() : [logPath],
        .. replayPath is null ? Array.Empty<string>() : ["A replay of the run is beside it:", replayPath],
    ];
}
