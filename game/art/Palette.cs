using Ormund.Engine.Core;

namespace Caldrake.Art;

/// <summary>Colours shared across the procedural art.</summary>
internal static class Palette
{
    public static readonly Color EyeWhite = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Pupil = new(0.06f, 0.06f, 0.08f);
    public static readonly Color Mouth = new(0.18f, 0.06f, 0.06f);
    public static readonly Color Nose = new(0.08f, 0.07f, 0.07f);
    public static readonly Color Blush = new(0.98f, 0.55f, 0.6f);
    public static readonly Color Bone = new(0.95f, 0.92f, 0.82f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.3f);
    public static readonly Color Leaf = new(0.36f, 0.7f, 0.28f);
    public static readonly Color DarkLeaf = new(0.22f, 0.5f, 0.2f);
    public static readonly Color Wood = new(0.42f, 0.28f, 0.16f);
    public static readonly Color Ember = new(1f, 0.52f, 0.12f);
    public static readonly Color Flame = new(1f, 0.78f, 0.25f);
    public static readonly Color Charcoal = new(0.2f, 0.19f, 0.21f);

    /// <summary>The card's rim and the plain face of a card without an icon.</summary>
    public static readonly Color CardFrame = new(0.96f, 0.93f, 0.85f);
    public static readonly Color CardFace = new(0.99f, 0.97f, 0.92f);

    /// <summary>Team colours: the card bases, the health bars and the slot markers.</summary>
    public static readonly Color Player = new(0.22f, 0.52f, 0.95f);
    public static readonly Color Enemy = new(0.92f, 0.28f, 0.25f);
}
