using System.Text;
using Ormund.Engine.Core;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// Standard output or error as every message reaches it: control characters inside the text (from a file's name, a
/// replay, an asset, a system message) are shown escaped (<see cref="SafeText.ForTerminal"/>), so none of them can
/// clear the screen, retitle the terminal or ring its bell. Only line ends pass; a progress line that redraws itself
/// writes to <see cref="Raw"/>.
/// </summary>
public sealed class TerminalSafeWriter(TextWriter inner) : TextWriter
{
    /// <summary>The writer underneath, for the game's own control characters.</summary>
    public TextWriter Raw => inner;

    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <summary><paramref name="writer"/>'s raw writer when it is a safe one, else itself.</summary>
    public static TextWriter RawOf(TextWriter writer) => writer is TerminalSafeWriter safe ? safe.Raw : writer;

    /// <inheritdoc />
    public override void Write(char value) => inner.Write(SafeText.ForTerminal(value.ToString()));

    /// <inheritdoc />
    public override void Write(string? value) => inner.Write(SafeText.ForTerminal(value ?? ""));

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    /// <inheritdoc />
    public override void WriteLine() => inner.WriteLine();

    /// <inheritdoc />
    public override void WriteLine(string? value)
    {
        Write(value);
        inner.WriteLine();
    }

    /// <inheritdoc />
    public override void Flush() => inner.Flush();
}
