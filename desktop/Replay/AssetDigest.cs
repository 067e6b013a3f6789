using System.Security.Cryptography;
using System.Text;

namespace Caldrake.Desktop.Replay;

/// <summary>
/// A digest of what an asset folder gives play: SHA-256 over every JSON file's path (relative, with '/' separators, in
/// ordinal order), size and bytes — the level list, the levels and the monster tables. Fonts and notes only change how
/// it looks, so they are left out, and so are the language files (<c>strings/</c>, compiled into the game). Two folders with the same digest play the same game; a replay keeps the digest of
/// the one it was recorded with.
/// </summary>
public static class AssetDigest
{
    /// <summary>"sha256:" and 64 hex digits for <paramref name="folder"/>.</summary>
    public static string Of(string folder)
    {
        var root = Path.GetFullPath(folder);
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => (Path: f, Name: Path.GetRelativePath(root, f).Replace('\\', '/')))
            .Where(f => !f.Name.StartsWith("strings/", StringComparison.Ordinal))
            .OrderBy(f => f.Name, StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var (path, name) in files)
        {
            var bytes = File.ReadAllBytes(path);
            hash.AppendData(Encoding.UTF8.GetBytes($"{name}\n{bytes.Length}\n"));
            hash.AppendData(bytes);
        }

        return "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
