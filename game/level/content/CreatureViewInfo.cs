using Caldrake.Art;

namespace Caldrake.Level.Content;

/// <summary>
/// What the game's content expects of one creature view template: the name the monster tables use, the label shown
/// above the creature, the radius of its body and its label height in world units, its attack animation speed, and
/// the slot of its card icon in the icon atlas, and the key of the label in the strings (its English text is the
/// display name). The view's contact radius follows from the body (see
/// <see cref="CreatureTemplates"/>).
/// </summary>
public sealed record CreatureViewInfo(
    string ViewTemplate, string DisplayName, float Radius, float Height, float AttackSpeed, int IconSlot, string NameKey);
