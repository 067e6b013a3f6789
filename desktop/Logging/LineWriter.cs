using System.Text;

namespace Caldrake.Desktop.Logging;

/// <summary>
/// A writer that passes every character to the console at once and hands each finished line (ended by a new line, or
/// by a carriage return that redraws a progress line) to <see cref="OnLine"/>.
/// </summary>
public abstract class LineWriter(TextWriter console) : TextWriter
{
    private readonly StringBuilder _line = new();

    /// <summary>Where the characters go.</summary>
    public TextWriter Console => console;

    /// <inheritdoc />
    public override Encoding Encoding => console.Encoding;

    /// <inheritdoc />
    public override void Write(char value)
    {
        console.Write(value);
        Take(value);
    }

    /// <inheritdoc />
    public override void Write(string? value)
    {
        console.Write(value);
        foreach (var c in value ?? "")
        {
            Take(c);
        }
    }

    /// <inheritdoc />
    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }

    /// <inheritdoc />
    public override void Flush()
    {
        EndLine();
        console.Flush();
    }

    /// <summary>Takes one finished, non-empty line, without its line end or trailing spaces.</summary>
    protected abstract void OnLine(string line);

    private void Take(char c)
    {
        if (c is '\n' or '\r')
        {
            EndLine();
        }
        else
        {
            _line.Append(c);
        }
    }

    private void EndLine()
    {
        if (_line.Length == 0)
        {
            return;
        }

        var text = _line.ToString().TrimEnd();
        _line.Clear();
        if (text.Length > 0)
        {
            OnLine(text);
        }
    }
}
