using Ormund.Engine.Core;

namespace Caldrake.Level.Assets;

/// <summary>
/// A fault in an authored asset. The message is one line naming the file, the field and what is wrong, fit to be
/// printed as it is.
/// </summary>
public sealed class AssetException : Exception
{
    // A path is shown whole up to this length; a longer (or hostile) one is cut.
    private const int MaxPathShown = 240;

    public AssetException(string file, string? field, string fault)
        : base(string.IsNullOrEmpty(field)
            ? $"{SafeText.Show(file, MaxPathShown)}: {fault}"
            : $"{SafeText.Show(file, MaxPathShown)}: field \"{SafeText.Show(field, MaxPathShown)}\": {fault}")
    {
        File = file;
        Field = field;
        Fault = fault;
    }

    /// <summary>The file (or folder) at fault, as the loader was given it.</summary>
    public string File { get; }

    /// <summary>The path of the field inside the file, such as <c>_cells[3]</c>; null for a fault of the whole file.</summary>
    public string? Field { get; }

    /// <summary>What is wrong.</summary>
    public string Fault { get; }
}
