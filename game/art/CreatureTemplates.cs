using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level.Content;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Art;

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

    /// <summary>Contact radius per unit of footprint. Fighters attack at the sum of their contact radii and steer away
    /// from neighbours inside their own, so at twice the footprint opponents meet a body's width apart and allies
    /// keep their bodies and health bars clear of each other.</summary>
    public const float ContactPerFootprint = 2f;

    /// <summary>The contact radius of a creature whose footprint (body or base tile) has radius
    /// <paramref name="footprint"/>.</summary>
    public static float ContactRadius(float footprint) => footprint * ContactPerFootprint;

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
            var footprint = MathF.Max(info.Radius, MonsterTemplate.TileRadius);
            var contact = ContactRadius(footprint);
            // The lunge carries the body across its half of the gap between two fighters in contact.
            root.AddComponent<CreatureAnimator>().Configure(animator, rig, info.Radius, contact - footprint);
            var view = root.AddComponent<MonsterView>();
            view.Configure(contact, info.Height, info.NameKey, info.AttackSpeed, [], animator, footprint);
            return view;
        });
}
