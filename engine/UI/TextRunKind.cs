namespace Ormund.Engine.UI;

/// <summary>What a piece of parsed rich text is.</summary>
public enum TextRunKind
{
    /// <summary>Characters of the source text.</summary>
    Text = 0,

    /// <summary>An inline sprite.</summary>
    Sprite = 1,

    /// <summary>A line break.</summary>
    LineBreak = 2,
}
