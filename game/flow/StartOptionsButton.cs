using System.Numerics;
using Caldrake.Settings;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Flow;

/// <summary>The "Options" button of the start screen: shown while the game waits for the first touch, it opens the
/// options. A press on it is the button's own: it does not also start the level.</summary>
public sealed class StartOptionsButton : Component
{
    private static readonly Color Fill = new(0.05f, 0.07f, 0.15f, 0.72f);

    private MainStateMachine? _flow;
    private OptionsMenu? _options;
    private Button? _button;

    /// <summary>The button.</summary>
    public Button Button => Required(_button);

    /// <summary>Injection: the flow whose start screen shows the button.</summary>
    public void Construct(MainStateMachine flow) => _flow = flow;

    /// <summary>Scene set-up: the options it opens and its button.</summary>
    public void Configure(OptionsMenu options, Button button)
    {
        _options = options;
        _button = button;
    }

    /// <summary>Builds the button at the lower left of <paramref name="canvas"/>, above the banner and clear of the hand.</summary>
    public static StartOptionsButton Create(Transform canvas, OptionsMenu options)
    {
        var button = UiFactory.CreateButton(canvas, "StartOptions", "", Fill, new Vector2(150f, 60f), 26f);
        GameTexts.Bind(button, "options.title");
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(150f, 60f), new Vector2(24f, 150f));
        button.GameObject.GetComponentInChildren<Label>()!.Color = Color.White;
        button.GameObject.SetActive(false);
        var start = canvas.GameObject.AddComponent<StartOptionsButton>();
        start.Configure(options, button);
        button.OnClick.Subscribe(options, static (_, o) => o.Open()).AddTo(button.GameObject);
        return start;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var shown = _flow?.CurrentState == MainStateMachine.State.MainMenu && Required(_options).IsOpen == false;
        if (Button.GameObject.ActiveSelf != shown)
        {
            Button.GameObject.SetActive(shown);
        }
    }
}
