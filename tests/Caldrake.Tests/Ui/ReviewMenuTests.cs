using System.Numerics;
using Caldrake.TestSupport;
using Caldrake.Ui;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

public sealed class ReviewMenuTests
{
    private readonly Scene _scene = new(seed: 1);
    private readonly HeadlessDriver _driver;
    private readonly ReviewMenuUI _menu;

    public ReviewMenuTests()
    {
        _driver = new HeadlessDriver(_scene);
        var canvas = UiFactory.CreateCanvas(_scene, "Canvas");
        _menu = new GameObject(_scene, "ReviewMenu", canvas.Transform).AddComponent<ReviewMenuUI>();
        _menu.GameObject.SetActive(false);
    }

    private Transform Panel => Image("Menu").Transform;

    private Image Image(string name) =>
        _menu.GameObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.GameObject.Name == name);

    [Fact]
    public void A_prompt_asked_again_while_it_shrinks_away_stays_on_screen_at_full_size_over_the_dimmed_game()
    {
        _menu.Show(_ => { });
        _driver.Run(1f);
        _menu.Hide();
        _driver.Run(0.1f);

        _menu.Show(_ => { });
        _driver.Run(1f);

        Assert.True(_menu.GameObject.ActiveSelf, "the first hide's end took the prompt away");
        Assert.Equal(Vector3.One, Panel.LocalScale);
        Assert.True(Image("Shade").Color.A > 0.3f, $"shade alpha {Image("Shade").Color.A}");
        _menu.Hide();
        _driver.Run(1f);
        Assert.False(_menu.GameObject.ActiveSelf);
        Assert.Equal(0f, Image("Shade").Color.A);
    }

    [Fact]
    public void Each_answer_is_heard_once_per_press_and_its_button_pulses_back_to_full_size_even_pressed_twice()
    {
        var answers = new List<bool>();
        _menu.Show(answers.Add);
        _driver.Run(1f);

        _menu.YesButton.Click();
        _driver.Run(0.05f);
        _menu.YesButton.Click();
        _menu.LaterButton.Click();
        _driver.Run(0.05f);
        Assert.NotEqual(Vector3.One, _menu.YesButton.Transform.LocalScale);
        _driver.Run(1f);

        Assert.Equal([true, true, false], answers);
        Assert.Equal(Vector3.One, _menu.YesButton.Transform.LocalScale);
        Assert.Equal(Vector3.One, _menu.LaterButton.Transform.LocalScale);
    }
}
