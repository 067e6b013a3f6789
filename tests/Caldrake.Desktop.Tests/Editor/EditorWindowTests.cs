using System.Diagnostics;
using System.Globalization;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Editor;
using Caldrake.Editor;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Scenes;
using Raylib_cs;

namespace Caldrake.Desktop.Tests.Editor;

[Collection(DisplayCollection.Name)]
public sealed class EditorWindowTests(DisplayFixture display)
{
    [SkippableFact]
    public void A_real_click_on_check_field_prints_the_verdict_and_the_console_shows_it_in_green()
    {
        display.RequireDisplay();
        Skip.If(display.Xdotool is null, "xdotool is not installed");
        using var temp = new TempDirectory();
        var assets = CopyAssets(temp);
        var output = new StringWriter();
        var editor = LevelEditor.Open(Path.Join(assets, "levels", "level01.json"), assets, newLevel: false, new EditorConsole(output));
        var shot = temp.File("editor.png");
        Process? click = null;
        var window = new EditorWindow(
            new LaunchOptions { Window = EditorLaunch.DefaultWindow, Frames = 120, ScreenshotPath = shot, Seed = 1 },
            editor, new StringWriter())
        {
            OnFrame = (scene, frame) =>
            {
                if (frame == 40)
                {
                    click = Click(display.Xdotool!, ButtonRect(scene, "Check Field"));
                }
            },
        };

        var exitCode = window.Run();
        Assert.NotNull(click);
        Assert.True(click!.WaitForExit(10_000));

        Assert.Equal(0, exitCode);
        Assert.Equal("<color=green>Ok! All pairs of field`s match!</color>" + Environment.NewLine, output.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((EditorLaunch.DefaultWindow.Width, EditorLaunch.DefaultWindow.Height), (image.Width, image.Height));
        var green = image.Count(image.Width / 2, 0, image.Width, image.Height, static c => c.G > 90 && c.G > c.R + 50 && c.G > c.B + 50);
        Assert.True(green > 200, $"only {green} green pixels where the console line should be");
    }

    private static GuiRect ButtonRect(Scene scene, string text)
    {
        var commands = Gui.Of(scene).Commands;
        for (var i = 1; i < commands.Count; i++)
        {
            if (commands[i].Text == text && commands[i - 1].Kind == GuiCommandKind.Box)
            {
                return commands[i - 1].Rect;
            }
        }

        throw new InvalidOperationException($"no button \"{text}\"");
    }

    // GUI pixels count from the window's top left, as the X server's do from the screen's.
    private static Process Click(string xdotool, GuiRect rect)
    {
        var window = Raylib.GetWindowPosition();
        var x = (int)(window.X + rect.X + rect.Width / 2);
        var y = (int)(window.Y + rect.Y + rect.Height / 2);
        var start = new ProcessStartInfo(xdotool);
        foreach (var arg in new[] { "mousemove", Text(x), Text(y), "mousedown", "1", "sleep", "0.05", "mouseup", "1" })
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    private static string CopyAssets(TempDirectory temp)
    {
        var target = temp.File("assets");
        foreach (var file in Directory.GetFiles(LaunchOptions.DefaultAssetsDir, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Join(target, Path.GetRelativePath(LaunchOptions.DefaultAssetsDir, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
