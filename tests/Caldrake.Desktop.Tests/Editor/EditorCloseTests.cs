using System.Diagnostics;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Editor;
using Caldrake.Editor;

namespace Caldrake.Desktop.Tests.Editor;

/// <summary>The editor stopped by a signal, as a terminal's Ctrl+C or a kill stops it, while a change is unsaved.</summary>
[Collection(DisplayCollection.Name)]
public sealed class EditorCloseTests(DisplayFixture display)
{
    [SkippableTheory]
    [InlineData("INT", true)]
    [InlineData("TERM", true)]
    [InlineData("TERM", false)]
    public void A_signal_closes_the_editor_and_keeps_unsaved_changes_beside_the_file_once(string signal, bool changed)
    {
        display.RequireDisplay();
        Skip.IfNot(OperatingSystem.IsLinux(), "signals are sent with kill");
        using var temp = new TempDirectory();
        var file = temp.File("level.json");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", "levels", "level01.json"), file);
        var original = File.ReadAllText(file);
        var editor = LevelEditor.Open(file, Path.Combine(AppContext.BaseDirectory, "assets"), newLevel: false, new EditorConsole(TextWriter.Null));
        var error = new StringWriter();
        long lastFrame = 0;
        var window = new EditorWindow(new LaunchOptions { Window = EditorLaunch.DefaultWindow, Frames = 1200, Seed = 1 }, editor, error)
        {
            OnFrame = (_, frame) =>
            {
                lastFrame = frame;
                if (frame == 10 && changed)
                {
                    editor.SetHandCapacity(5);
                }

                if (frame == 20)
                {
                    using var kill = Process.Start("kill", [$"-{signal}", $"{Environment.ProcessId}"]);
                }
            },
        };

        var exitCode = window.Run();

        Assert.Equal(0, exitCode);
        Assert.True(lastFrame < 1200, "the signal ended the editor before its frame budget");
        Assert.Equal(original, File.ReadAllText(file));
        var autosave = file + LevelEditor.AutosaveSuffix;
        Assert.Equal(changed, File.Exists(autosave));
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (changed)
        {
            Assert.Contains("\"_handCapacity\": 5", File.ReadAllText(autosave));
            Assert.Equal($"caldrake: unsaved changes to {file} are kept in {autosave}", Assert.Single(lines, l => l.Contains("unsaved", StringComparison.Ordinal)));
        }
        else
        {
            Assert.DoesNotContain(lines, l => l.Contains("unsaved", StringComparison.Ordinal));
        }
    }
}
