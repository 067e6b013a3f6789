using Caldrake.Level.Assets;
using Caldrake.Level.Content;

namespace Caldrake.Tests.Level;

/// <summary>The repository's own asset folder, found from the test assembly.</summary>
internal static class RepositoryAssets
{
    public static string Folder { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Caldrake.sln")))
                return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException($"No Caldrake.sln above {AppContext.BaseDirectory}");
    }

    public static LevelAssets Load() =>
        LevelAssetsLoader.Load(Folder, ContentNames.CreatureTemplates, ContentNames.BackgroundTemplates);
}
