using System.Globalization;
using Ormund.Engine.Core;
using Ormund.Engine.ImmediateGui;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Ormund.Screen;

/// <summary>
/// A smoothed frame-time and frame-rate readout in the top-left corner, drawn with the immediate-mode GUI while the
/// component is active: "16.7 ms (60 fps)". Each frame moves the smoothed time a tenth of the way to the last frame's
/// real duration.
/// </summary>
public sealed class FPSDisplay : Component, IGuiDrawer
{
    private const string Format = "{0:0.0} ms ({1:0.} fps)";

    private Color _color;
    private float _deltaTime;
    private string _text = "";
    private double _shownMilliseconds = double.NaN;
    private double _shownRate = double.NaN;

    /// <summary>GUI tint the readout is drawn with; all components 0 unless configured.</summary>
    public Color Color => _color;

    /// <summary>Scene set-up: the GUI tint the readout is drawn with.</summary>
    public void Configure(Color color) => _color = color;

    /// <summary>The smoothed frame time in seconds.</summary>
    public float DeltaTime { get => _deltaTime; set => _deltaTime = value; }

    /// <summary>The readout for the current smoothed frame time.</summary>
    public string Text
    {
        get
        {
            var milliseconds = Math.Round(_deltaTime * 1000.0, 1, MidpointRounding.AwayFromZero);
            var rate = Math.Round(1.0 / _deltaTime, 0, MidpointRounding.AwayFromZero);
            // The text changes only when a shown digit does, so a steady readout allocates nothing.
            if (!milliseconds.Equals(_shownMilliseconds) || !rate.Equals(_shownRate))
            {
                _shownMilliseconds = milliseconds;
                _shownRate = rate;
                _text = string.Format(CultureInfo.InvariantCulture, Format, milliseconds, rate);
            }

            return _text;
        }
    }

    /// <inheritdoc />
    public void OnGui(Gui gui)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var h = gui.ScreenHeight * 2 / 100;
        var style = new GuiStyle(h, TextAlignment.UpperLeft, Color.White);
        gui.Color = _color;
        gui.Label(new GuiRect(0, 0, gui.ScreenWidth, h), Text, style);
        gui.Color = Color.White;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Gui.Of(Scene).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Gui.Of(Scene).Remove(this);

    /// <inheritdoc />
    protected override void OnDestroy() => Gui.Of(Scene).Remove(this);

    /// <inheritdoc />
    protected override void Update() => _deltaTime += (Scene.Time.UnscaledDeltaTime - _deltaTime) * 0.1f;
}
