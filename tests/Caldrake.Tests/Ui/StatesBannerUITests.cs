using Caldrake.Match;
using Caldrake.Tests.Support;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;
using Team = Caldrake.Fight.Monster.Team;

namespace Caldrake.Tests.Ui;

public sealed class StatesBannerUITests
{
    private static readonly Color PlayerColor = new(0.2f, 0.6f, 1f);
    private static readonly Color EnemyColor = new(1f, 0.3f, 0.2f);

    private readonly TimedScene _clock = new();
    private readonly StatesBannerUI _banner;
    private readonly GameObject _turnBanner;
    private readonly GameObject _fightBanner;
    private readonly Label _text;
    private readonly Image _image;
    private readonly Button _button;

    public StatesBannerUITests()
    {
        var canvas = UiFactory.CreateCanvas(_clock.Scene);
        var root = UiFactory.CreateRect(canvas.Transform, "StatesBanner").Stretch().GameObject;
        _fightBanner = UiFactory.CreateImage(root.Transform, "FightBanner", Color.White).GameObject;
        _fightBanner.SetActive(false);
        _image = UiFactory.CreateImage(root.Transform, "TurnBanner", Color.White);
        _turnBanner = _image.GameObject;
        _text = UiFactory.CreateLabel(_turnBanner.Transform, "TurnText", "");
        _turnBanner.SetActive(false);
        _button = UiFactory.CreateButton(root.Transform, "FightButton", "Fight", Color.White);
        _button.GameObject.SetActive(false);
        _banner = root.AddComponent<StatesBannerUI>();
        _banner.Configure(_fightBanner, _turnBanner, _text, "Your turn", "Opponent's turn", "Merge, then fight!",
            _image, PlayerColor, EnemyColor, _button);
    }

    private float TurnScale => _turnBanner.Transform.LocalScale.X;

    public static TheoryData<string, string, Color> Switches => new()
    {
        { "player", "Your turn", PlayerColor },
        { "enemy", "Opponent's turn", EnemyColor },
        { "pre-fight", "Merge, then fight!", PlayerColor },
    };

    private void Switch(string to)
    {
        switch (to)
        {
            case "player":
                _banner.ShowTurn(Team.Player);
                break;
            case "enemy":
                _banner.ShowTurn(Team.Enemy);
                break;
            default:
                _banner.ShowPreFight();
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_hidden_banner_takes_its_text_at_once_and_grows_in_half_a_second(string to, string text, Color color)
    {
        Switch(to);
        Assert.True(_turnBanner.ActiveSelf);
        Assert.Equal(0f, TurnScale);

        _clock.Frame();
        Assert.Equal(text, _text.Text);
        Assert.Equal(color, _image.Color);

        _clock.RunTo(0.5 - 1.0 / 64);
        Assert.InRange(TurnScale, 0.9f, 0.9999f);
        _clock.RunTo(0.5);
        Assert.Equal(1f, TurnScale);
    }

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_shown_banner_shrinks_switches_while_invisible_and_grows_back(string to, string text, Color color)
    {
        _banner.ShowTurn(to == "player" ? Team.Enemy : Team.Player);
        _clock.RunTo(1);
        var before = _text.Text;

        Switch(to);
        _clock.RunTo(1.25);
        Assert.InRange(TurnScale, 0.01f, 0.99f);
        Assert.Equal(before, _text.Text);

        _clock.RunTo(1.5);
        Assert.Equal(0f, TurnScale);
        Assert.Equal(text, _text.Text);
        Assert.Equal(color, _image.Color);

        _clock.RunTo(2);
        Assert.Equal(1f, TurnScale);
        Assert.True(_turnBanner.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_turn_banner_deactivates_it_when_the_shrink_ends_and_does_nothing_when_hidden()
    {
        _turnBanner.Transform.LocalScale = new System.Numerics.Vector3(0.7f);
        _banner.HideTurn();
        _clock.RunTo(1);
        Assert.False(_turnBanner.ActiveSelf);
        Assert.Equal(0.7f, TurnScale);

        _banner.ShowTurn(Team.Player);
        _clock.RunTo(2);
        _banner.HideTurn();
        _clock.RunTo(2.5 - 1.0 / 64);
        Assert.True(_turnBanner.ActiveSelf);
        _clock.RunTo(2.5);
        Assert.False(_turnBanner.ActiveSelf);
        Assert.Equal(0f, TurnScale);
    }

    [Fact]
    public void A_turn_shown_while_the_banner_is_still_shrinking_away_stays_on_screen()
    {
        _banner.ShowTurn(Team.Player);
        _clock.RunTo(1);
        _banner.HideTurn();
        _clock.RunTo(1.25);

        _banner.ShowTurn(Team.Enemy);
        // The shrink is cut short, so the new turn grows straight in as on a hidden banner.
        _clock.RunTo(1.75);
        Assert.Equal(1f, TurnScale);
        Assert.Equal("Opponent's turn", _text.Text);
        _clock.RunTo(3);

        Assert.True(_turnBanner.ActiveSelf);
        Assert.Equal(1f, TurnScale);
        Assert.Equal("Opponent's turn", _text.Text);
    }

    [Fact]
    public void The_fight_banner_pops_in_for_a_quarter_holds_for_half_and_pops_out_for_a_quarter()
    {
        _banner.ShowFight(1.5f);
        Assert.True(_fightBanner.ActiveSelf);
        Assert.Equal(0f, _fightBanner.Transform.LocalScale.X);

        _clock.RunTo(0.375 - 1.0 / 64);
        Assert.True(_fightBanner.Transform.LocalScale.X < 1f);
        _clock.RunTo(0.375);
        Assert.Equal(1f, _fightBanner.Transform.LocalScale.X);
        _clock.RunTo(1.125);
        Assert.Equal(1f, _fightBanner.Transform.LocalScale.X);
        _clock.RunTo(1.125 + 1.0 / 64);
        Assert.True(_fightBanner.Transform.LocalScale.X < 1f);
        _clock.RunTo(1.5 - 1.0 / 64);
        Assert.True(_fightBanner.ActiveSelf);
        _clock.RunTo(1.5);
        Assert.False(_fightBanner.ActiveSelf);
    }

    [Fact]
    public void The_fight_button_grows_in_shrinks_away_and_forwards_its_clicks()
    {
        var clicks = 0;
        using var subscription = _banner.ButtonClicked.Subscribe(_ => clicks++);
        var button = _button.GameObject;

        _banner.ShowFightButton(0.5f);
        Assert.True(button.ActiveSelf);
        Assert.Equal(0f, button.Transform.LocalScale.X);
        _clock.RunTo(0.5);
        Assert.Equal(1f, button.Transform.LocalScale.X);
        _button.Click();

        _banner.HideFightButton(0.5f);
        _clock.RunTo(1 - 1.0 / 64);
        Assert.True(button.ActiveSelf);
        _clock.RunTo(1);
        Assert.False(button.ActiveSelf);
        Assert.Equal(1, clicks);

        // Shown again while it shrinks away, it stays: the end of the shrink no longer hides it.
        _banner.ShowFightButton(0.5f);
        _clock.RunTo(1.5);
        _banner.HideFightButton(0.5f);
        _clock.RunTo(1.75);
        _banner.ShowFightButton(0.5f);
        _clock.RunTo(3);
        Assert.True(button.ActiveSelf);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }
}
