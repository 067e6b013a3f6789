using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Ormund.Engine.ImmediateGui;

/// <summary>One recorded GUI draw, tint already applied.</summary>
/// <param name="Kind">Box or text.</param>
/// <param name="Rect">Where, pixels from the top left.</param>
/// <param name="Color">Fill colour (boxes) or text colour.</param>
/// <param name="Text">The plain text (text commands).</param>
/// <param name="FontSize">Pixels (text commands).</param>
/// <param name="Alignment">Where the text sits (text commands).</param>
/// <param name="CornerRadius">Pixels (boxes).</param>
public readonly record struct GuiCommand(GuiCommandKind Kind, GuiRect Rect, Color Color, string? Text, float FontSize,
    TextAlignment Alignment, float CornerRadius);
