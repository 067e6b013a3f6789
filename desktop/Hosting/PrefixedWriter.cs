using System.Text;

namespace Caldrake.Desktop.Hosting;

/// <summary>Writes every line to another writer with a prefix in front ("caldrake: "), so that lines from the
/// engine's own services read like the game's.</summary>
public sealed class PrefixedWriter(TextWriter inner, string prefix) : TextWriter
{
    private bool _atLineStart = true;

    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value)
    {
        if (_atLineStart)
        {
            inner.Write(prefix);
        }

        inner.Write(value);
        _atLineStart = value == '\n';
    }

    /// <inheritdoc />
    public override void Flush() => inner.Flush();
}
