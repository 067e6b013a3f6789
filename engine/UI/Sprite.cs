namespace Ormund.Engine.UI;

/// <summary>One cell of a <see cref="SpriteSheet"/>.</summary>
public readonly record struct Sprite(SpriteSheet Sheet, int Index);
