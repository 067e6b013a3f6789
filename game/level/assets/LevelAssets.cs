namespace Caldrake.Level.Assets;

/// <summary>Everything read from an asset folder: the level list, the file each level came from, and the monster
/// tables by name.</summary>
public sealed record LevelAssets(
    LevelsStorage Levels,
    IReadOnlyList<string> LevelFiles,
    IReadOnlyDictionary<string, MonstersConfig> MonsterTables);
