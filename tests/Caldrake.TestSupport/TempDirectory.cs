namespace Caldrake.TestSupport;

/// <summary>A fresh folder under the system temp folder, deleted with everything in it on dispose: a data folder for
/// one test or bench run, so no run reads or changes the player's progress.</summary>
/// <param name="prefix">How the folder's name starts, so a folder left behind says who made it.</param>
public sealed class TempDirectory(string prefix = "caldrake-tests") : IDisposable
{
    /// <summary>The folder, created with the object.</summary>
    public string Path { get; } = Create(prefix);

    /// <summary>A path inside the folder.</summary>
    /// <param name="parts">The names below the folder.</param>
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>Removes the folder and what is in it.</summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process still closing a handle must not fail the run; the system cleans its temp folder.
        }
    }

    private static string Create(string prefix)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{prefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }
}
