namespace Caldrake.Level.Assets;

/// <summary>Reads one level record file against the loaded monster tables and the known backgrounds.</summary>
internal static class LevelRecordReader
{
    private static readonly string[] Fields =
    [
        "_preshowDuration", "_isTutor", "_fullTutor", "_cameraPosition", "_cameraRotation", "_levelBackground",
        "_monsterConfig", "_maxFieldSize", "_randomizeTiles", "_cells", "_handCapacity", "_handOffset", "_playerHand",
        "_enemyHand", "_handsView", "_enemyChances",
    ];

    public static LevelData Read(
        AssetNode root, IReadOnlyDictionary<string, MonstersConfig> tables, IReadOnlySet<string> backgrounds)
    {
        var record = root.Object(Fields);
        var defaults = new LevelData();

        var backgroundNode = record.Required("_levelBackground");
        var background = backgroundNode.Name();
        if (!backgrounds.Contains(background))
            throw backgroundNode.Fail($"unknown background \"{background}\"; known: {string.Join(", ", backgrounds.Order(StringComparer.Ordinal))}");

        var tableNode = record.Required("_monsterConfig");
        var tableName = tableNode.Name();
        if (!tables.TryGetValue(tableName, out var table))
            throw tableNode.Fail($"unknown monster table \"{tableName}\"; known: {string.Join(", ", tables.Keys.Order(StringComparer.Ordinal))}");

        var size = ReadSize(record.Optional("_maxFieldSize")) ?? defaults.MaxFieldSize;
        var cells = ReadField(record.Required("_cells"), size, table);

        var capacity = record.Optional("_handCapacity")?.Int(AssetBounds.HandCapacity) ?? defaults.HandCapacity;

        return new LevelData
        {
            PreshowDuration = record.Optional("_preshowDuration")?.Float(AssetBounds.PreshowDuration) ?? defaults.PreshowDuration,
            IsTutor = record.Optional("_isTutor")?.Bool() ?? defaults.IsTutor,
            FullTutor = record.Optional("_fullTutor")?.Bool() ?? defaults.FullTutor,
            CameraPosition = record.Optional("_cameraPosition")?.Vector3(AssetBounds.CameraPosition) ?? defaults.CameraPosition,
            CameraRotation = record.Optional("_cameraRotation")?.Vector3(AssetBounds.CameraRotation) ?? defaults.CameraRotation,
            Background = background,
            MonsterConfig = table,
            MaxFieldSize = size,
            RandomizeTiles = record.Optional("_randomizeTiles")?.Bool() ?? defaults.RandomizeTiles,
            Cells = cells,
            HandCapacity = capacity,
            HandOffset = record.Optional("_handOffset")?.Float(AssetBounds.HandOffset) ?? defaults.HandOffset,
            PlayerHand = ReadHand(record.Optional("_playerHand"), capacity, table),
            EnemyHand = ReadHand(record.Optional("_enemyHand"), capacity, table),
            HandsView = ReadHandsView(record.Optional("_handsView")),
            EnemyChances = ReadEnemyChances(record.Optional("_enemyChances")),
        };
    }

    private static Coords? ReadSize(AssetNode? node)
    {
        if (node is not { } sizeNode)
            return null;
        var size = sizeNode.Coords();
        if (!AssetBounds.FieldSide.Contains(size.X) || !AssetBounds.FieldSide.Contains(size.Y))
            throw sizeNode.Fail($"found {size}, allowed {AssetBounds.FieldSide} for width and height each");
        return size;
    }

    private static LevelData.CellData[] ReadField(AssetNode node, Coords size, MonstersConfig table)
    {
        var cells = ReadIdentifiers(node, table);
        if (cells.Length != (long)size.X * size.Y)
            throw node.Fail($"length {cells.Length} is not width × height = {(long)size.X * size.Y}");
        if (LevelData.FindUnpaired(cells) is var (id, count))
            throw node.Fail($"identifier {id} occurs {(count == 1 ? "once" : $"{count} times")}; every identifier must pair up");
        return cells;
    }

    private static LevelData.CellData[] ReadHand(AssetNode? node, int capacity, MonstersConfig table)
    {
        if (node is not { } handNode)
            return [];
        var hand = ReadIdentifiers(handNode, table);
        if (hand.Length > capacity)
            throw handNode.Fail($"{hand.Length} monsters do not fit a hand of {capacity} slots");
        return hand;
    }

    private static LevelData.CellData[] ReadIdentifiers(AssetNode node, MonstersConfig table) =>
        node.Array().Select(item =>
        {
            var id = item.Int();
            if (id < 0 || id >= table.Count)
                throw item.Fail($"identifier {id} is outside monster table \"{table.Name}\" (0 to {table.Count - 1})");
            return new LevelData.CellData(id);
        }).ToArray();

    // A chance the level leaves out keeps its standard value.
    private static LevelData.EnemyChancesData? ReadEnemyChances(AssetNode? node)
    {
        if (node is not { } chancesNode)
            return null;
        var chances = chancesNode.Object("_chooseHighCell", "_chooseMatchInOpened", "_chooseMatchInClosed");
        var standard = LevelData.EnemyChancesData.Standard;
        return new LevelData.EnemyChancesData(
            chances.Optional("_chooseHighCell")?.Float(AssetBounds.EnemyChance) ?? standard.ChooseHighCell,
            chances.Optional("_chooseMatchInOpened")?.Float(AssetBounds.EnemyChance) ?? standard.ChooseMatchInOpened,
            chances.Optional("_chooseMatchInClosed")?.Float(AssetBounds.EnemyChance) ?? standard.ChooseMatchInClosed);
    }

    private static LevelData.HandsViewData ReadHandsView(AssetNode? node)
    {
        if (node is not { } viewNode)
            return new LevelData.HandsViewData();
        var view = viewNode.Object("_playerOffset", "_enemyOffset");
        return new LevelData.HandsViewData
        {
            PlayerOffset = view.Optional("_playerOffset")?.Float(AssetBounds.HandsViewOffset) ?? 0f,
            EnemyOffset = view.Optional("_enemyOffset")?.Float(AssetBounds.HandsViewOffset) ?? 0f,
        };
    }
}
