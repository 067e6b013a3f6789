using System.Numerics;
using Caldrake.Desktop.Rendering;
using Caldrake.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Rendering;
using Ormund.Engine.Text;

namespace Caldrake.Desktop.Faults;

/// <summary>
/// The card the window shows after an error instead of the broken scene: the title, where the details are, and one
/// button, "Try again" (or "Quit" when the rebuilt level failed again at once). Drawn and pressed by the host itself,
/// since the scene is not ticked any more; the mouse, Enter and Space press the button.
/// </summary>
internal sealed class ErrorCard : IDisposable
{
    private const float StandardTitleSize = 30f;
    private const float StandardBodySize = 20f;
    private const float SmallestBodySize = 12f;
    private const float StandardMinButtonWidth = 240f;
    private const float StandardButtonSize = 24f;
    private const float StandardPadding = 28f;
    private static readonly Color Backdrop = Color.FromBytes(38, 44, 58);
    private static readonly Color Paper = Color.FromBytes(250, 246, 236);
    private static readonly Color Ink = Color.FromBytes(40, 40, 48);
    private static readonly Color ButtonColor = Color.FromBytes(222, 120, 52);
    private readonly FontSet _fonts = new();
    private readonly InputState _input = new();

    /// <summary>What the player chose this frame.</summary>
    public enum Choice
    {
        /// <summary>Nothing yet.</summary>
        None,

        /// <summary>Rebuild the level from the saved progress.</summary>
        TryAgain,

        /// <summary>End the game.</summary>
        Quit,
    }

    /// <summary>Where the details are; none when there is no log file.</summary>
    public string? LogPath { get; set; }

    /// <summary>Where the replay of the run up to the error was saved; none when it was not.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>The language the card speaks: the one the game spoke.</summary>
    public StringTable Texts { get; set; } = GameLanguages.English;

    /// <summary>The player's interface size as a factor (1 is the standard size): the card's text, button and margins
    /// grow with it, and its sentences wrap to the window.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Whether the rebuilt level failed again at once, so the card offers Quit.</summary>
    public bool FailedAgain { get; set; }

    /// <summary>The button's label.</summary>
    public string ButtonLabel => FailedAgain ? ErrorCardText.Quit(Texts) : ErrorCardText.TryAgain(Texts);

    private float TitleSize => StandardTitleSize * Scale;

    private float BodySize => StandardBodySize * Scale;

    private float MinButtonWidth => StandardMinButtonWidth * Scale;

    private float ButtonSize => StandardButtonSize * Scale;

    private float Padding => StandardPadding * Scale;

    /// <summary>The button's rectangle in window pixels (origin at the top left) for a window of the given size.</summary>
    public ScreenRect ButtonRect(int width, int height) => Layout(width, height).Button;

    /// <summary>Reads this frame's input from <paramref name="device"/> and returns what was pressed.</summary>
    public Choice Update(IInputDevice device, int width, int height)
    {
        _input.BeginFrame();
        device.Poll(_input);
        var button = ButtonRect(width, height);
        var pointer = _input.MousePosition with { Y = height - _input.MousePosition.Y };
        var clicked = _input.IsMouseUp(MouseButton.Left) && Inside(pointer, button);
        var pressed = clicked || _input.IsKeyPressed(Key.Enter) || _input.IsKeyPressed(Key.Space);
        return !pressed ? Choice.None : FailedAgain ? Choice.Quit : Choice.TryAgain;
    }

    /// <summary>Draws the card over a plain backdrop, between BeginDrawing and EndDrawing.</summary>
    public void Draw(int width, int height)
    {
        OverlayPainter.Clear(Backdrop);
        var layout = Layout(width, height);
        OverlayPainter.RoundedBox(layout.Panel, 0.06f, Paper);
        var y = layout.Panel.Y + Padding;
        var room = layout.Panel.Width - 2 * Padding;
        foreach (var line in Wrapped(ErrorCardText.Title(Texts), TitleSize, bold: true, room))
        {
            y = Centred(line, TitleSize, bold: true, layout.Panel, y);
        }

        y += BodySize * 0.6f;
        foreach (var line in BodyLines(room))
        {
            y = Centred(line, FittingSize(line, room), bold: false, layout.Panel, y);
        }

        OverlayPainter.RoundedBox(layout.Button, 0.35f, ButtonColor);
        var label = ButtonLabel;
        var labelWidth = _fonts.MeasureWidth(label, ButtonSize, bold: true);
        var labelTop = layout.Button.Y + (layout.Button.Height - _fonts.LineHeight(ButtonSize)) / 2f;
        _fonts.Draw(label, new Vector2(layout.Button.X + (layout.Button.Width - labelWidth) / 2f, labelTop), ButtonSize, bold: true,
            Color.White);
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>The lines the card writes in a window <paramref name="width"/> wide, title first, each with its size
    /// and its width as drawn, and the room a line has.</summary>
    internal (IReadOnlyList<(string Text, float Size, float Width)> Lines, float Room) Lines(int width)
    {
        var room = PanelWidth(width) - 2 * Padding;
        var lines = Wrapped(ErrorCardText.Title(Texts), TitleSize, bold: true, room)
            .Select(l => (l, TitleSize, _fonts.MeasureWidth(l, TitleSize, bold: true)))
            .Concat(BodyLines(room).Select(l => (l, FittingSize(l, room), _fonts.MeasureWidth(l, FittingSize(l, room), bold: false))))
            .ToList();
        lines.Add((ButtonLabel, ButtonSize, _fonts.MeasureWidth(ButtonLabel, ButtonSize, bold: true) + ButtonSize));
        return (lines, room);
    }

    private static float PanelWidth(int width) => MathF.Min(width * 0.9f, 620f);

    // Left and top edges inside, right and bottom ones outside, so two boxes side by side never both hold a point.
    private static bool Inside(Vector2 point, ScreenRect box) =>
        point.X >= box.X && point.X < box.XMax && point.Y >= box.Y && point.Y < box.YMax;

    private (ScreenRect Panel, ScreenRect Button) Layout(int width, int height)
    {
        var panelWidth = PanelWidth(width);
        var room = panelWidth - 2 * Padding;
        var lines = BodyLines(room).Count;
        var titleLines = Wrapped(ErrorCardText.Title(Texts), TitleSize, bold: true, room).Count;
        var buttonHeight = ButtonSize * 2.2f;
        var panelHeight = Padding * 3 + titleLines * _fonts.LineHeight(TitleSize) + BodySize * 0.6f + lines * _fonts.LineHeight(BodySize) +
            buttonHeight;
        var panel = new ScreenRect((width - panelWidth) / 2f, (height - panelHeight) / 2f, panelWidth, panelHeight);
        // A longer word for the button (another language) widens it.
        var buttonWidth = MathF.Min(room, MathF.Max(MinButtonWidth, _fonts.MeasureWidth(ButtonLabel, ButtonSize, bold: true) + 2 * ButtonSize));
        var button = new ScreenRect(panel.X + (panelWidth - buttonWidth) / 2f, panel.Y + panelHeight - Padding - buttonHeight,
            buttonWidth, buttonHeight);
        return (panel, button);
    }

    // A sentence too long for one line wraps at its spaces; a path breaks at the folder separator nearest its middle.
    private List<string> BodyLines(float room)
    {
        var lines = new List<string>();
        foreach (var line in ErrorCardText.Body(Texts, LogPath, FailedAgain, ReplayPath))
        {
            if (!line.Contains('/') && !line.Contains('\\'))
            {
                lines.AddRange(Wrapped(line, BodySize, bold: false, room));
                continue;
            }

            var split = _fonts.MeasureWidth(line, BodySize, bold: false) > room ? NearestSeparator(line, line.Length / 2) : -1;
            if (split > 0)
            {
                lines.Add(line[..split]);
                lines.Add(line[split..]);
            }
            else
            {
                lines.Add(line);
            }
        }

        return lines;
    }

    private List<string> Wrapped(string text, float size, bool bold, float room)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && _fonts.MeasureWidth(longer, size, bold) > room)
            {
                lines.Add(line);
                longer = word;
            }

            line = longer;
        }

        lines.Add(line);
        return lines;
    }

    private static int NearestSeparator(string line, int middle)
    {
        var before = line.LastIndexOf('/', middle);
        var after = line.IndexOf('/', middle);
        return before <= 0 ? after : after < 0 || middle - before <= after - middle ? before : after;
    }

    // A long path shrinks to fit the card; past the smallest size its middle gives way to an ellipsis.
    private float FittingSize(string line, float room)
    {
        var width = _fonts.MeasureWidth(line, BodySize, bold: false);
        return width <= room ? BodySize : MathF.Max(SmallestBodySize, BodySize * room / width);
    }

    private float Centred(string text, float size, bool bold, ScreenRect panel, float y)
    {
        var room = panel.Width - 2 * Padding;
        var shown = text;
        while (shown.Length > 8 && _fonts.MeasureWidth(shown, size, bold) > room)
        {
            var half = shown.Length / 2;
            shown = string.Concat(shown.AsSpan(0, half - 2), "...", shown.AsSpan(half + 2));
        }

        var textWidth = _fonts.MeasureWidth(shown, size, bold);
        _fonts.Draw(shown, new Vector2(panel.X + (panel.Width - textWidth) / 2f, y), size, bold, Ink);
        return y + _fonts.LineHeight(size);
    }
}
