using Caldrake.Level;
using Ormund.Engine.Scenes;

namespace Caldrake.Fight;

/// <summary>Creates monsters by identifier from the current level's monster table.</summary>
public sealed class MonsterFactory : Component
{
    private Template<Monster>? _monsterTemplate;
    private MonstersConfig? _config;

    /// <summary>The highest identifier of the current level's table; merging stops there.</summary>
    public int MaxMonsterID => Config.Count - 1;

    private MonstersConfig Config =>
        _config ?? throw new InvalidOperationException("MonsterFactory has no monster table; call Setup first.");

    /// <summary>Scene set-up: the template every monster is made from.</summary>
    public void Configure(Template<Monster> monsterTemplate) => _monsterTemplate = monsterTemplate;

    /// <summary>From now on identifiers refer to <paramref name="config"/>.</summary>
    public void Setup(MonstersConfig config) => _config = config;

    /// <summary>The table entry of <paramref name="id"/>, clamped into the table.</summary>
    public MonstersConfig.Data GetConfig(int id) => Config.GetData(id);

    /// <summary>
    /// A new monster of <paramref name="id"/> at the scene's top level, in the template's own placement; the caller
    /// gives it its place.
    /// </summary>
    public Monster CreateMonster(int id)
    {
        var template = Required(_monsterTemplate);
        var monster = template.Instantiate(Scene);
        monster.Setup(id, GetConfig(id));
        return monster;
    }
}
