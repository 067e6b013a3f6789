using Caldrake.Tests.Support;
using Caldrake.Widgets;
using Ormund.Engine.Core;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

public sealed class TierPipsTests
{
    private const float StarSize = 20f;

    private readonly TimedScene _clock = new();

    private TierPips Row(float maxWidth = 0f) =>
        TierPips.Create(UiFactory.CreateCanvas(_clock.Scene).Transform, StarSize, Color.White, default, maxWidth);

    private static RectTransform[] ShownStars(TierPips row) => Enumerable.Range(0, row.Transform.ChildCount)
        .Select(i => row.Transform.GetChild(i).GameObject)
        .Where(star => star.ActiveSelf)
        .Select(star => star.GetComponent<RectTransform>()!)
        .ToArray();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(9, 8)]
    [InlineData(-1, 0)]
    public void A_row_shows_one_star_per_tier_side_by_side_centred_on_its_holder(int tier, int stars)
    {
        var row = Row();
        Assert.Empty(ShownStars(row));

        row.Show(tier);

        var shown = ShownStars(row);
        Assert.Equal(stars, row.Count);
        Assert.Equal(stars, shown.Length);
        Assert.All(shown, s => Assert.Equal(StarSize, s.SizeDelta.X));
        Assert.Equal(0f, shown.Sum(s => s.AnchoredPosition.X), 3);
        for (var i = 1; i < shown.Length; i++)
        {
            // Neighbours nearly touch: closer than a star's width, but not stacked.
            var step = shown[i].AnchoredPosition.X - shown[i - 1].AnchoredPosition.X;
            Assert.InRange(step, 0.8f * StarSize, StarSize);
        }
    }

    [Fact]
    public void A_row_too_long_for_its_width_shrinks_its_stars_just_enough_and_a_short_one_keeps_them_whole()
    {
        const float maxWidth = 100f;
        var row = Row(maxWidth);

        row.Show(8);
        var shown = ShownStars(row);
        var size = shown[0].SizeDelta.X;
        var span = shown[^1].AnchoredPosition.X - shown[0].AnchoredPosition.X + size;
        Assert.True(size < StarSize, $"stars of {size} in a row limited to {maxWidth}");
        Assert.InRange(span, 0.97f * maxWidth, 1.02f * maxWidth);

        row.Show(2);
        Assert.All(ShownStars(row), s => Assert.Equal(StarSize, s.SizeDelta.X));
    }
}
