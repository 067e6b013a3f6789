using Caldrake.Editor;
using Caldrake.Level.Assets;
using Caldrake.Tests.Level;

namespace Caldrake.Tests.Editor;

/// <summary>A copy of the repository's asset folder in a fresh temporary folder, for editing and saving.</summary>
internal sealed class EditorFolder : IDisposable
{
    private readonly TempDirectory _temp = new();

    public EditorFolder()
    {
        Assets = Path.Join(_temp.Path, "assets");
        foreach (var file in Directory.GetFiles(RepositoryAssets.Folder, "*.json", SearchOption.AllDirectories))
        {
            var target = Path.Join(Assets, Path.GetRelativePath(RepositoryAssets.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Assets { get; }

    public EditorConsole Console { get; } = new();

    public string Level(string name) => Path.Join(Assets, LevelAssetsLoader.LevelsFolder, name);

    public LevelEditor Open(string name, bool newLevel = false) => LevelEditor.Open(Level(name), Assets, newLevel, Console);

    public void Dispose() => _temp.Dispose();
}
