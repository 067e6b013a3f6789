using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Ormund.Engine.ImmediateGui;

/// <summary>How GUI text is drawn.</summary>
/// <param name="FontSize">Pixels.</param>
/// <param name="Alignment">Where the text sits in its rectangle.</param>
/// <param name="TextColor">Colour before the GUI tint.</param>
public readonly record struct GuiStyle(float FontSize, TextAlignment Alignment, Color TextColor)
{
    /// <summary>16 px, upper left, white.</summary>
    public static GuiStyle Default => new(16f, TextAlignment.UpperLeft, Color.White);

    /// <summary>16 px, centred, white (buttons).</summary>
    public static GuiStyle Centered => new(16f, TextAlignment.Center, Color.White);
}
