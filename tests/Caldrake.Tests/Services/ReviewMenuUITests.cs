using System.Numerics;
using Caldrake.Ui;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Services;

public sealed class ReviewMenuUITests
{
    private readonly Scene _scene = new(seed: 1);
    private readonly ReviewMenuUI _menu;
    private readonly List<bool> _answers = [];

    public ReviewMenuUITests()
    {
        var canvas = UiFactory.CreateCanvas(_scene, "MainCanvas");
        var menuObject = new GameObject(_scene, "ReviewMenu", canvas.Transform);
        menuObject.SetActive(false);
        _menu = menuObject.AddComponent<ReviewMenuUI>();
    }

    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            _scene.Tick(1f / 60);
        }
    }

    private float MenuScale => _menu.Menu.Transform.LocalScale.X;

    [Fact]
    public void Show_grows_the_menu_in_over_half_a_second()
    {
        _menu.Show(_answers.Add);

        Assert.True(_menu.GameObject.ActiveSelf);
        Assert.Equal(0f, MenuScale);
        Seconds(0.25f);
        Assert.InRange(MenuScale, 0.5f, 0.95f);
        Seconds(0.25f);
        Assert.Equal(1f, MenuScale, 3);
    }

    [Fact]
    public void The_prompt_asks_with_five_stars_two_answers_and_a_shade_that_comes_and_goes_with_it()
    {
        _menu.Show(_answers.Add);
        var shade = _menu.GameObject.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Shade");
        Seconds(0.5f);

        var texts = _menu.GameObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToArray();
        Assert.Contains("Enjoying Caldrake?", texts);
        Assert.Contains("Later", texts);
        Assert.Contains("Rate it!", texts);
        Assert.Equal(5, _menu.Menu.GameObject.GetComponentsInChildren<Image>().Count(i => i.GameObject.Name.StartsWith("Star", StringComparison.Ordinal)));
        Assert.True(shade.Color.A > 0.3f, $"the shade darkens the screen, alpha {shade.Color.A}");

        _menu.Hide();
        Seconds(1.05f);

        Assert.Equal(0f, shade.Color.A, 3);
        Assert.False(_menu.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_answers_at_once_pulses_and_comes_back_to_full_size(bool yes)
    {
        _menu.Show(_answers.Add);
        Seconds(0.5f);
        var button = yes ? _menu.YesButton : _menu.LaterButton;

        button.Click();

        Assert.Equal([yes], _answers);
        Seconds(0.25f);
        Assert.Equal(0.8f, button.Transform.LocalScale.X, 2);
        Seconds(0.25f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);

        // A second press mid-pulse pulses from full size again, so quick presses never leave the button shrunk.
        button.Click();
        Seconds(0.1f);
        button.Click();
        Seconds(0.6f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        Assert.Equal([yes, yes, yes], _answers);
    }

    [Fact]
    public void Hide_shrinks_the_menu_over_a_second_then_deactivates_it()
    {
        _menu.Show(_answers.Add);
        Seconds(0.5f);

        _menu.Hide();
        Seconds(0.5f);
        Assert.True(_menu.GameObject.ActiveSelf);
        Assert.InRange(MenuScale, 0.05f, 0.6f);
        Seconds(0.55f);

        Assert.False(_menu.GameObject.ActiveSelf);
        Assert.Equal(0f, MenuScale);
    }

    [Fact]
    public void A_menu_hidden_while_it_grows_only_shrinks_from_there()
    {
        _menu.Show(_answers.Add);
        Seconds(0.1f);
        var largest = MenuScale;

        _menu.Hide();
        for (var i = 0; i < 60; i++)
        {
            Seconds(1f / 60);
            Assert.True(MenuScale <= largest, $"the hidden menu grew to {MenuScale}");
            largest = MenuScale;
        }

        Assert.False(_menu.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shown_again_while_shrinking_it_stays_open_and_answers_the_new_caller()
    {
        var first = new List<bool>();
        _menu.Show(first.Add);
        Seconds(0.5f);
        _menu.LaterButton.Click();
        _menu.Hide();
        Seconds(0.3f);

        _menu.Show(_answers.Add);
        Seconds(1.5f);
        _menu.YesButton.Click();

        Assert.True(_menu.GameObject.ActiveSelf);
        Assert.Equal(1f, MenuScale, 3);
        Assert.Equal([false], first);
        Assert.Equal([true], _answers);
    }

    [Fact]
    public void The_open_menu_takes_the_touches_meant_for_what_lies_under_it()
    {
        _menu.Show(_answers.Add);
        Seconds(0.5f);
        var centre = new Vector2(_scene.Screen.Width / 2f, _scene.Screen.Height / 2f);

        var hit = UiSystem.Of(_scene).Raycast(centre);

        Assert.NotNull(hit);
        Assert.Same(_menu.GameObject, hit!.GameObject.GetComponentInParent<ReviewMenuUI>()?.GameObject);
    }
}
