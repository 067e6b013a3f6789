using System.Numerics;

namespace Caldrake.Level;

public sealed partial class MonstersConfig
{
    /// <summary>One creature of a monster table.</summary>
    /// <param name="ViewTemplate">Name of the creature's view template, instantiated under the monster.</param>
    /// <param name="Traits">The creature's fighting values.</param>
    /// <param name="IconTextureOffset">Where the creature's card icon lies in the shared icon atlas.</param>
    public readonly record struct Data(string ViewTemplate, MonsterTraits Traits, Vector2 IconTextureOffset);
}
