using System.Text;

namespace Caldrake.Desktop;

/// <summary>
/// Standard error with a copy in the log: characters go to the console at once; each finished line (a new line, or a
/// carriage return that redraws a progress line) is also written to the log as one entry.
/// </summary>
internal sealed class LoggedErrorWriter(TextWriter console, GameLog log) : TextWriter
{
    private readonly StringBuilder _line = new();

    public override Encoding Encoding => console.Encoding;

    public override void Write(char value)
    {
        console.Write(value);
        if (value is '\n' or '\r')
        {
            EndLine();
            return;
        }

        _line.Append(value);
    }

    public override void Write(string? value)
    {
        console.Write(value);
        foreach (var c in value ?? "")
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
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }

    public override void Flush()
    {
        EndLine();
        console.Flush();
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
            log.WriteErrorLine(text);
        }
    }
}
