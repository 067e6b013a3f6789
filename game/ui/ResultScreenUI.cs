using Caldrake.Text;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Ui;

/// <summary>
/// The end-of-level screen: shows a result and waits for the player to continue, then hides and calls back the
/// caller, who pays the reward. The screen never touches the stored money.
/// </summary>
public sealed partial class ResultScreenUI : Component
{
    private IResultContent[] _contents = [];
    private Button? _button;
    private ResultScreenRewardLabel? _rewardLabel;
    private ResultScreenAnimator? _animator;
    private Action? _callback;
    private Label? _streakLabel;

    /// <summary>The record given by the last <see cref="Show"/>.</summary>
    public Data CurrentData { get; private set; }

    /// <summary>The continue button, for the bot that plays the game.</summary>
    internal Button? ContinueButton => _button;

    /// <summary>Scene set-up: what differs between victory and defeat, the continue button, the reward label and the
    /// entrance animation.</summary>
    public void Configure(
        IResultContent[] contents, Button button, ResultScreenRewardLabel rewardLabel, ResultScreenAnimator animator)
    {
        _contents = contents;
        _button = button;
        _rewardLabel = rewardLabel;
        _animator = animator;
    }

    /// <summary>Scene set-up: the line that tells a win streak and its bonus.</summary>
    public void ConfigureStreak(Label streakLabel) => _streakLabel = streakLabel;

    /// <summary>The streak line as shown, or empty when it is hidden.</summary>
    public string StreakText => _streakLabel is { GameObject.ActiveSelf: true } label ? label.Text : "";

    /// <summary>Tells the win streak of this result and the coins it adds; nothing when it adds none.</summary>
    public void ShowStreak(int wins, int bonus)
    {
        if (_streakLabel is null)
            return;
        _streakLabel.GameObject.SetActive(bonus > 0);
        if (bonus > 0)
        {
            var texts = GameTexts.Of(Scene);
            _streakLabel.Text = texts.Count("result.streak", wins, texts.Number(bonus));
        }
    }

    /// <summary>Shows the screen for one result; <paramref name="callback"/> runs when the player continues.</summary>
    public void Show(Data data, Action callback)
    {
        _callback = callback;
        CurrentData = data;
        GameObject.SetActive(true);
        foreach (var content in _contents)
        {
            content.Apply(data.IsCompleted);
        }

        _rewardLabel?.SetReward(data.FullReward);
        // The flow pays the reward on victory only.
        _rewardLabel?.SetShown(data.IsCompleted);
        GetComponent<ResultScreenRoom>()?.Fit();
        _animator?.Animate();
    }

    /// <summary>Hides the screen and calls the callback of the last <see cref="Show"/>, if any.</summary>
    public void Hide()
    {
        _animator?.Stop();
        GameObject.SetActive(false);
        _callback?.Invoke();
    }

    /// <inheritdoc />
    protected override void Awake() => _button?.OnClick.Subscribe(this, static (_, screen) => screen.OnClickHandler()).AddTo(this);

    private void OnClickHandler() => Hide();
}
