using Caldrake.Fight;
using Caldrake.Text;
using Caldrake.Widgets;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Match;

/// <summary>
/// The play screen's banners: the turn banner (whose turn it is, or the call to fight), the fight banner that pops up
/// when the field is solved, and the fight button that starts the fight after the last pre-fight merges.
/// </summary>
public sealed class StatesBannerUI : Component
{
    private const float SwitchDuration = 0.5f;

    private GameObject _fightBanner = null!;
    private GameObject _turnBanner = null!;
    private Label _turnText = null!;
    private string _playerTurnText = "";
    private string _enemyTurnText = "";
    private string _preFightText = "";
    private Image _turnImage = null!;
    private Color _playerColor;
    private Color _enemyColor;
    private Button _fightButton = null!;
    private ScaleVisibility _turn = null!;
    private ScaleVisibility _fight = null!;
    private ScaleVisibility _button = null!;

    /// <summary>Clicks of the fight button.</summary>
    public Observable<Unit> ButtonClicked { get; private set; } = Observable.Never<Unit>();

    /// <summary>Scene set-up: the banner objects, the turn texts' keys (in the scene's strings) and colours, and the
    /// fight button, whose clicks become <see cref="ButtonClicked"/>.</summary>
    public void Configure(GameObject fightBanner, GameObject turnBanner, Label turnText, string playerTurnText,
        string enemyTurnText, string preFightText, Image turnImage, Color playerColor, Color enemyColor,
        Button fightButton)
    {
        _fightBanner = fightBanner;
        _turnBanner = turnBanner;
        _turnText = turnText;
        _playerTurnText = playerTurnText;
        _enemyTurnText = enemyTurnText;
        _preFightText = preFightText;
        _turnImage = turnImage;
        _playerColor = playerColor;
        _enemyColor = enemyColor;
        _fightButton = fightButton;
        _turn = new ScaleVisibility(turnBanner);
        _fight = new ScaleVisibility(fightBanner);
        _button = new ScaleVisibility(fightButton.GameObject);
        ButtonClicked = fightButton.OnClick;
    }

    /// <summary>Switches the turn banner to <paramref name="team"/>'s text and colour.</summary>
    public void ShowTurn(Monster.Team team)
    {
        if (team == Monster.Team.Player)
        {
            SwitchBanner(_playerTurnText, _playerColor);
        }
        else
        {
            SwitchBanner(_enemyTurnText, _enemyColor);
        }
    }

    /// <summary>Switches the turn banner to the call to fight.</summary>
    public void ShowPreFight() => SwitchBanner(_preFightText, _playerColor);

    /// <summary>Shrinks the turn banner away; nothing happens when it is not shown.</summary>
    public void HideTurn()
    {
        if (_turnBanner.ActiveSelf)
        {
            _turn.Hide(SwitchDuration);
        }
    }

    /// <summary>Pops the fight banner up: a quarter of <paramref name="duration"/> growing, half holding, a quarter
    /// shrinking, then it is deactivated.</summary>
    public void ShowFight(float duration)
    {
        _fight.Settle();
        _fight.ActivateAtZero();
        _fight.Track(_fight.Sequence()
            .Append(_fight.ScaleTo(1f, duration * 0.25f))
            .AppendInterval(duration * 0.5f)
            .Append(_fight.ScaleTo(0f, duration * 0.25f))
            .OnComplete(_fight.Deactivate));
    }

    /// <summary>True while the fight banner is on screen.</summary>
    public bool FightBannerShown => _fightBanner.ActiveSelf;

    /// <summary>Grows the fight button in over <paramref name="duration"/> seconds.</summary>
    public void ShowFightButton(float duration) => _button.Show(duration);

    /// <summary>The button that starts the fight after the pre-fight merge.</summary>
    public Button FightButton => _fightButton;

    /// <summary>Shrinks the fight button away over <paramref name="duration"/> seconds.</summary>
    public void HideFightButton(float duration) => _button.Hide(duration);

    // A banner on screen shrinks away, changes while invisible and grows back; a hidden one changes at once.
    private void SwitchBanner(string text, Color color)
    {
        _turn.Settle();
        var sequence = _turn.Sequence();
        if (_turnBanner.ActiveSelf)
        {
            sequence.Append(_turn.ScaleTo(0f, SwitchDuration));
        }
        else
        {
            _turn.ActivateAtZero();
        }

        sequence.AppendCallback(() =>
            {
                _turnText.Text = GameTexts.Of(Scene)[text];
                _turnImage.Color = color;
            })
            .Append(_turn.ScaleTo(1f, SwitchDuration));
        _turn.Track(sequence);
    }
}
