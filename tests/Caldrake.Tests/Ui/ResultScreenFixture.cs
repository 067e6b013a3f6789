using System.Numerics;
using Caldrake.Ui;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

/// <summary>The game's result screen on its own overlay canvas in a 540 × 960 headless scene with a scripted mouse.</summary>
internal sealed class ResultScreenFixture
{
    public ResultScreenFixture()
    {
        Driver = new HeadlessDriver(new Scene(seed: 3));
        var canvas = UiFactory.CreateCanvas(Scene, "MainCanvas");
        Screen = ResultScreenTemplate.Create(canvas.Transform);
    }

    public HeadlessDriver Driver { get; }

    public Scene Scene => Driver.Scene;

    public ScriptedInput Input => Driver.Input;

    public HeadlessHost Host => Driver.Host;

    public ResultScreenUI Screen { get; }

    public int Callbacks { get; private set; }

    public Transform Title => Find("TitlePanel").Transform;

    public Label TitleText => Find("Title").GetComponent<Label>()!;

    public Label Line => Find("Line").GetComponent<Label>()!;

    public Image Icon => Find("Icon").GetComponent<Image>()!;

    public Image Ribbon => Find("TitlePanel").GetComponent<Image>()!;

    public Image Star => Find("LeftStar").GetComponent<Image>()!;

    public Label Reward => Find("Reward").GetComponent<Label>()!;

    public RectTransform RewardPill => Find("RewardPill").GetComponent<RectTransform>()!;

    public Button Button => Screen.ContinueButton!;

    /// <summary>The elements that grow in.</summary>
    public IEnumerable<Transform> GrowingElements =>
        new[] { "Glow", "Icon", "LeftStar", "RightStar", "RewardPill", "ContinueButton" }.Select(name => Find(name).Transform);

    public bool Shown => Screen.GameObject.ActiveSelf;

    public void Show(bool won, int reward = 100, float multiplicator = 1f, Action? callback = null) =>
        Screen.Show(new ResultScreenUI.Data(won, reward, multiplicator), callback ?? (() => Callbacks++));

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Presses and releases the mouse over the continue button, as a player would.</summary>
    public void ClickButton()
    {
        var rect = Button.GetComponent<RectTransform>()!.ScreenRect;
        var at = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Input.Press(at).Wait(1).Release(at);
        Driver.Until("the click on the continue button to be played", () => Input.PendingSteps == 0, 0.5f);
        Host.Tick();
    }

    private GameObject Find(string name) => FindIn(Screen.Transform, name)
        ?? throw new InvalidOperationException($"no \"{name}\" on the result screen");

    private static GameObject? FindIn(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }

            if (FindIn(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Whether two vectors agree to within a thousandth.</summary>
    public static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
