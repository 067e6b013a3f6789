using System.Numerics;
using Caldrake.Ui;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

public sealed class ResultScreenTests
{
    [Theory]
    [InlineData(100, 1f, 100)]
    [InlineData(100, 1.5f, 150)]
    [InlineData(3, 0.5f, 1)]
    [InlineData(-5, 0.5f, -3)]
    [InlineData(1, 0.99f, 0)]
    // single precision: each product rounds up to the whole number, where double precision stays just below it
    [InlineData(49, 1f / 49f, 1)]
    [InlineData(10, 0.7f, 7)]
    [InlineData(100, 0.29f, 29)]
    public void The_full_reward_is_the_product_rounded_down(int reward, float multiplicator, int full) =>
        Assert.Equal(full, new ResultScreenUI.Data(true, reward, multiplicator).FullReward);

    [Theory]
    // outcome, title, line under the icon, button, icon (cup or skull), side stars (star or nothing), ribbon gold
    // rather than slate
    [InlineData(true, "Victory!", "Level complete", "Continue", 9, 0, true)]
    [InlineData(false, "Defeat", "Try again", "Try again", 6, 15, false)]
    public void Each_outcome_shows_its_contents_and_only_a_victory_its_reward(
        bool won, string title, string line, string button, int iconIndex, int starIndex, bool gold)
    {
        var f = new ResultScreenFixture();
        f.Show(!won);
        f.ClickButton();
        f.Show(won);
        Assert.True(f.Shown);
        Assert.Equal(title, f.TitleText.Text);
        Assert.Equal(line, f.Line.Text);
        Assert.Equal(button, f.Button.GameObject.GetComponentInChildren<Label>()!.Text);
        Assert.Equal(iconIndex, f.Icon.Sprite!.Value.Index);
        Assert.Equal(starIndex, f.Star.Sprite!.Value.Index);
        Assert.Equal(gold, f.Ribbon.Color.R > f.Ribbon.Color.B);
        // A defeat pays nothing, so its screen shows no reward at all.
        Assert.Equal(won, f.RewardPill.GameObject.ActiveInHierarchy);
        Assert.Equal("+100<sprite=16/>", f.Reward.Text);
    }

    [Fact]
    public void The_same_screen_switches_between_outcomes()
    {
        var f = new ResultScreenFixture();
        f.Show(won: false);
        f.ClickButton();
        f.Show(won: true, reward: 40, multiplicator: 0.5f);
        Assert.Equal("Victory!", f.TitleText.Text);
        Assert.Equal("+20<sprite=16/>", f.Reward.Text);
    }

    [Fact]
    public void The_reward_pill_fits_the_new_text_in_the_same_frame()
    {
        var f = new ResultScreenFixture();
        f.Show(won: true, reward: 5);
        var narrow = f.RewardPill.Size.X;
        f.Screen.Hide();
        f.Show(won: true, reward: 123456);
        var wide = f.RewardPill.Size.X;
        Assert.True(wide > narrow, $"{wide} should exceed {narrow}");
        Assert.Equal(MathF.Ceiling(f.Reward.PreferredWidth) + 80f, wide, 2);
    }

    [Fact]
    public void The_entrance_drops_the_title_from_its_marker_pulses_it_and_grows_the_rest_in()
    {
        var f = new ResultScreenFixture();
        f.Show(won: true);
        Assert.True(f.Title.LocalPosition.Y > 300f, "the title starts above the screen");
        Assert.All(f.GrowingElements, t => Assert.Equal(Vector3.Zero, t.LocalScale));

        f.RunSeconds(ResultScreenTemplate.AnimationDuration * 0.5f);
        Assert.True(f.Title.LocalScale.X > 1.1f, $"the title pulses up (scale {f.Title.LocalScale.X})");
        Assert.All(f.GrowingElements, t => Assert.InRange(t.LocalScale.X, 0.2f, 0.999f));

        f.RunSeconds(ResultScreenTemplate.AnimationDuration * 0.5f + 0.05f);
        Assert.True(ResultScreenFixture.Near(Vector3.Zero, f.Title.LocalPosition), $"landed at {f.Title.LocalPosition}");
        Assert.True(ResultScreenFixture.Near(Vector3.One, f.Title.LocalScale));
        Assert.All(f.GrowingElements, t => Assert.True(ResultScreenFixture.Near(Vector3.One, t.LocalScale)));
    }

    [Fact]
    public void A_click_during_the_entrance_finishes_it_before_the_screen_hides_and_calls_back()
    {
        var f = new ResultScreenFixture();
        var seen = new List<string>();
        f.Show(won: true, callback: () =>
        {
            seen.Add($"callback shown={f.Shown}");
            Assert.True(ResultScreenFixture.Near(Vector3.Zero, f.Title.LocalPosition), $"title at {f.Title.LocalPosition}");
            Assert.True(ResultScreenFixture.Near(Vector3.One, f.Title.LocalScale), $"title scale {f.Title.LocalScale}");
            Assert.All(f.GrowingElements, t => Assert.True(ResultScreenFixture.Near(Vector3.One, t.LocalScale)));
        });
        f.RunSeconds(0.2f);
        Assert.False(ResultScreenFixture.Near(Vector3.Zero, f.Title.LocalPosition), "still dropping");

        f.ClickButton();

        Assert.Equal(["callback shown=False"], seen);
        f.RunSeconds(1f);
        Assert.True(ResultScreenFixture.Near(Vector3.Zero, f.Title.LocalPosition), "nothing moves it afterwards");
    }

    [Fact]
    public void A_screen_closed_mid_entrance_lands_its_title_at_the_same_place_next_time()
    {
        var f = new ResultScreenFixture();
        f.Show(won: false);
        f.RunSeconds(0.1f);
        f.ClickButton();
        f.Show(won: true);
        f.RunSeconds(ResultScreenTemplate.AnimationDuration + 0.1f);
        Assert.True(ResultScreenFixture.Near(Vector3.Zero, f.Title.LocalPosition), $"landed at {f.Title.LocalPosition}");
        Assert.Equal(1, f.Callbacks);
    }

    [Fact]
    public void Hide_without_a_show_only_deactivates_and_later_shows_call_their_own_callback()
    {
        var f = new ResultScreenFixture();
        f.Screen.GameObject.SetActive(true);
        f.Screen.Hide();
        Assert.False(f.Shown);
        Assert.Equal(0, f.Callbacks);

        f.Show(won: true);
        f.Screen.Hide();
        Assert.Equal(1, f.Callbacks);
    }

    [Fact]
    public void Clicks_on_a_hidden_screen_do_nothing()
    {
        var f = new ResultScreenFixture();
        f.Show(won: true);
        f.ClickButton();
        f.ClickButton();
        Assert.Equal(1, f.Callbacks);
        Assert.False(f.Shown);
    }
}
