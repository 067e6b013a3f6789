using Caldrake.Desktop.Hosting;

namespace Caldrake.Desktop.CommandLine;

/// <summary>What <c>--help</c> says after the options: the keys, each switch's controls, the files, the environment
/// and the exit codes.</summary>
public static class HelpNotes
{
    /// <summary>The text, ending with a new line.</summary>
    public static string Text { get; } = string.Join('\n',
    [
        "",
        "Keys:",
        "  click or tap a card    turn it (or use the arrow keys to ring a card and Enter)",
        "  arrows, Tab, Enter     pick and press a button on a dialog, the result screen or the pause menu",
        "  Escape                 pause and resume (the game also pauses when its window loses the focus)",
        "  F11 or Alt+Enter       full screen on and off",
        "  M                      mute or unmute music and sound; F3 shows the frame time",
        "  O                      the options screen: volumes, text size, memory time, motion, contrast, the keys",
        "",
        "Switches and their controls:",
        "  --manual-hand-merge    after each pair: click a monster to merge it with its pair, Space goes on, B skips to the fight",
        "  --pre-fight-merge      before the fight: drag monsters between slots to move or merge them, then press Fight!",
        "  --turns-for-enemy      click the cards on the opponent's turns too",
        "",
        "Files:",
        "  data folder            saved game and settings (prefs.json), analytics records; $XDG_DATA_HOME/caldrake",
        "                         (else ~/.local/share/caldrake) on Linux, %APPDATA%\\Caldrake on Windows,",
        "                         ~/Library/Application Support/Caldrake on macOS; --data-dir or CALDRAKE_DATA_DIR chooses another",
        "  log                    caldrake.log (rolls at 1 MB, 5 kept): a start line, every message with its level, traces",
        "                         of errors, an end line with the exit code; $XDG_STATE_HOME/caldrake/logs (else",
        "                         ~/.local/state/caldrake/logs) on Linux, %LOCALAPPDATA%\\Caldrake\\logs on Windows,",
        "                         ~/Library/Logs/Caldrake on macOS; DIR/logs when the data folder DIR is chosen",
        "",
        "Environment:",
        "  CALDRAKE_DATA_DIR      the data folder, as --data-dir (which wins when both are given)",
        "  XDG_DATA_HOME          on Linux, where the usual data folder is made",
        "  XDG_STATE_HOME         on Linux, where the usual log folder is made",
        "  LP_NUM_THREADS         threads of Mesa's software renderer, for a machine without a graphics driver",
        "                         (default: one per core; fewer leave cores to other work, at a slower frame)",
        "",
        "Exit codes:",
        $"  {ExitCodes.Ok}   ended normally",
        $"  {ExitCodes.Usage}   the command line did not parse or check",
        $"  {ExitCodes.BadAssets}   the asset folder could not be read",
        $"  {ExitCodes.HostFailure}   the window or a screenshot could not be made, or the game stopped on an error",
        $"  {ExitCodes.NoDisplay}   no display to open a window on",
        $"  {ExitCodes.DataDirUnusable}   the data folder given with --data-dir cannot be used",
        $"  {ExitCodes.ReplayDiverged}   a replay played to a different state than its recording",
        $"  {ExitCodes.ReplayUnreadable}   a replay file cannot be read, or was made with another random generator",
        $"  {ExitCodes.ReplayNewerFormat}   a replay file is of a newer format",
        $"  {ExitCodes.ReplayOtherAssets}  a replay was recorded with another asset folder",
        $"  {ExitCodes.DataDirInUse}  another game is running on the data folder",
        "  130, 143  a run without a window was stopped by SIGINT or SIGTERM (its progress is saved)",
        "",
    ]);
}
