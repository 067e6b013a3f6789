using System.Numerics;
using Ormund.Engine;

namespace Caldrake;

/// <summary>
/// The creature view templates, one per view template name the monster tables use. Each builds a creature from
/// primitives on a rig its <see cref="CreatureAnimator"/> moves, with the measurements the content gives it.
/// </summary>
internal static class CreatureTemplates
{
    /// <summary>Every creature view template, by name.</summary>
    public static IReadOnlyDictionary<string, Template<MonsterView>> Create(ArtKit kit)
    {
        var builders = new Dictionary<string, Action<CreatureRig>>(StringComparer.Ordinal);
        ForestCreatures.Register(builders);
        EmberCreatures.Register(builders);
        TideCreatures.Register(builders);
        var templates = new Dictionary<string, Template<MonsterView>>(StringComparer.Ordinal);
        foreach (var info in ContentNames.Creatures)
        {
            if (!builders.TryGetValue(info.ViewTemplate, out var build))
                throw new InvalidOperationException($"No creature model for view template \"{info.ViewTemplate}\".");
            templates.Add(info.ViewTemplate, Create(kit, info, build));
        }
        return templates;
    }

    private static Template<MonsterView> Create(ArtKit kit, CreatureViewInfo info, Action<CreatureRig> build) =>
        new(info.ViewTemplate, scene =>
        {
            var root = new GameObject(scene, info.ViewTemplate);
            var pop = kit.Node(root.Transform, "Pop", Vector3.Zero);
            var fall = kit.Node(pop, "Fall", Vector3.Zero);
            var body = kit.Node(fall, "Body", Vector3.Zero);
            var rig = new CreatureRig(kit, pop, fall, body);
            build(rig);
            var animator = root.AddComponent<Animator>();
            root.AddComponent<CreatureAnimator>().Configure(animator, rig, info.Radius);
            var view = root.AddComponent<MonsterView>();
            view.Configure(info.Radius, info.Height, info.DisplayName, info.AttackSpeed, [], animator);
            return view;
        });
}
