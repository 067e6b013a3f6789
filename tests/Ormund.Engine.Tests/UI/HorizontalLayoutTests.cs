using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Ormund.Engine.Tests.UI;

public sealed class HorizontalLayoutTests
{
    private sealed class MoneyRow
    {
        public MoneyRow()
        {
            Row = UiFactory.CreateImage(Ui.Root, "money", Color.Black, new Vector2(10, 80)).RectTransform!;
            Row.Place(new Vector2(1, 1), new Vector2(10, 80), new Vector2(-20, -20));
            Layout = Row.GameObject.AddComponent<HorizontalLayout>();
            Layout.Padding = new UiPadding(16, 24, 0, 0);
            Layout.Spacing = 8;
            Icon = UiFactory.CreateImage(Row.Transform, "icon", Color.White, new Vector2(60, 60));
            Label = UiFactory.CreateLabel(Row.Transform, "amount", "0<sprite=16/>", 40f);
            Label.SpriteScale = 1f;
        }

        public UiScene Ui { get; } = new();

        public RectTransform Row { get; }

        public HorizontalLayout Layout { get; }

        public Image Icon { get; }

        public Label Label { get; }

        public float TextWidth(string digits) => new EstimatedTextMeasurer().MeasureWidth(digits, 40f, true) + 40f;
    }

    [Fact]
    public void Rebuilding_fits_the_row_to_its_children_at_once()
    {
        var m = new MoneyRow();
        m.Label.Text = "1250<sprite=16/>";
        m.Layout.ForceRebuild();

        var labelWidth = MathF.Ceiling(m.TextWidth("1250"));
        Assert.Equal(16 + 60 + 8 + labelWidth + 24, m.Row.Size.X, 3);
        // Anchored at its right edge, the row grows to the left.
        Assert.Equal(700f, m.Row.CanvasRect.XMax, 3);
        var row = m.Row.CanvasRect;
        Assert.Equal(row.X + 16, m.Icon.RectTransform!.CanvasRect.X, 3);
        Assert.Equal(row.X + 16 + 60 + 8, m.Label.RectTransform!.CanvasRect.X, 3);
        Assert.Equal(labelWidth, m.Label.RectTransform!.CanvasRect.Width, 3);
        Assert.Equal(row.Y + row.Height / 2, m.Icon.RectTransform!.CanvasRect.Y + 30, 3);

        m.Label.Text = "5<sprite=16/>";
        m.Layout.ForceRebuild();
        Assert.Equal(16 + 60 + 8 + MathF.Ceiling(m.TextWidth("5")) + 24, m.Row.Size.X, 3);
    }

    [Fact]
    public void Inactive_children_take_no_room_and_the_frame_rebuilds_without_being_asked()
    {
        var m = new MoneyRow();
        m.Icon.GameObject.SetActive(false);
        m.Ui.Host.Tick();
        Assert.Equal(16 + MathF.Ceiling(m.TextWidth("0")) + 24, m.Row.Size.X, 3);
        Assert.Equal(m.Row.CanvasRect.X + 16, m.Label.RectTransform!.CanvasRect.X, 3);
    }
}
