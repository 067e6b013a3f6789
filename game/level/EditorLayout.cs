using Ormund.Engine.ImmediateGui;

namespace Caldrake.Level;

/// <summary>A column of GUI rows laid out top to bottom in a rectangle, with a gap between rows.</summary>
public sealed class EditorLayout
{
    private readonly GuiRect _area;
    private readonly float _gap;
    private float _y;

    /// <summary>A column filling <paramref name="area"/>.</summary>
    public EditorLayout(GuiRect area, float gap = 6f)
    {
        _area = area;
        _gap = gap;
        _y = area.Y;
    }

    /// <summary>The column's rectangle.</summary>
    public GuiRect Area => _area;

    /// <summary>Where the next row starts.</summary>
    public float Y => _y;

    /// <summary>The next row, <paramref name="height"/> high and as wide as the column.</summary>
    public GuiRect Row(float height)
    {
        var row = new GuiRect(_area.X, _y, _area.Width, height);
        _y += height + _gap;
        return row;
    }

    /// <summary>Leaves <paramref name="height"/> empty.</summary>
    public void Space(float height) => _y += height;

    /// <summary>Splits a row into a label part of <paramref name="labelWidth"/> and the rest.</summary>
    public static (GuiRect Label, GuiRect Field) Split(GuiRect row, float labelWidth) =>
        (row with { Width = labelWidth }, new GuiRect(row.X + labelWidth, row.Y, row.Width - labelWidth, row.Height));

    /// <summary>Cuts a row into <paramref name="count"/> equal parts with a gap between them.</summary>
    public static GuiRect Part(GuiRect row, int index, int count, float gap = 6f)
    {
        var width = (row.Width - gap * (count - 1)) / count;
        return new GuiRect(row.X + index * (width + gap), row.Y, width, row.Height);
    }
}
