using Ormund.Engine.Text;

namespace Caldrake.Desktop.Faults;

/// <summary>Every text of the error card, in one place, in the language the game was speaking.</summary>
public static class ErrorCardText
{
    /// <summary>The card's title.</summary>
    public static string Title(StringTable texts) => texts["error.title"];

    /// <summary>The button that rebuilds the current level from the saved progress.</summary>
    public static string TryAgain(StringTable texts) => texts["error.tryagain"];

    /// <summary>The button offered when the rebuilt level failed again at once.</summary>
    public static string Quit(StringTable texts) => texts["error.quit"];

    /// <summary>The lines under the title: what happens next, where the details are and where the replay of the run
    /// (its reproduction) was saved.</summary>
    public static IReadOnlyList<string> Body(StringTable texts, string? logPath, bool failedAgain, string? replayPath = null) =>
    [
        texts[failedAgain ? "error.failedagain" : "error.safe"],
        texts[logPath is null ? "error.stderr" : "error.log"],
        .. logPath is null ? Array.Empty<string>() : [logPath],
        .. replayPath is null ? Array.Empty<string>() : [texts["error.replay"], replayPath],
    ];
}
