using Caldrake.Level;
using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Caldrake.Editor;

/// <summary>
/// The level editor's console: keeps the latest lines for the window to show in their colours, and writes each line
/// as it stands (tags and all) to a text writer, such as standard output.
/// </summary>
public sealed class EditorConsole : IEditorConsole
{
    /// <summary>Lines kept for the screen.</summary>
    public const int Capacity = 8;

    private readonly List<string> _lines = new();
    private readonly TextWriter? _echo;

    /// <summary>A console that also writes every line to <paramref name="echo"/> when given.</summary>
    public EditorConsole(TextWriter? echo = null) => _echo = echo;

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <inheritdoc />
    public void Log(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _lines.Add(line);
        if (_lines.Count > Capacity)
        {
            _lines.RemoveAt(0);
        }

        _echo?.WriteLine(line);
        _echo?.Flush();
    }

    /// <summary>A line as shown: its text without tags, in the colour of its first coloured part (white when none).</summary>
    public static (string Text, Color Color) Shown(string line)
    {
        var runs = new List<TextRun>();
        RichText.Parse(line, runs);
        var color = runs.FirstOrDefault(r => r.Color is not null).Color ?? Color.White;
        return (RichText.PlainText(line), color);
    }
}
