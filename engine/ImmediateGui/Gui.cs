using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Ormund.Engine.ImmediateGui;

/// <summary>
/// The immediate-mode GUI for tools and readouts: once a frame (step 6, after component updates) every added
/// <see cref="IGuiDrawer"/> calls the controls, which record draw commands for the renderer and answer the pointer at
/// once (a button returns true on the frame it is clicked: pressed and released over it). Rectangles are pixels from
/// the top left. <see cref="Color"/> tints everything drawn after it is set and is white at the start of each pass.
/// One per scene, made with it.
/// </summary>
public sealed class Gui : IFrameSystem
{
    private static readonly Color ButtonFill = new(0.22f, 0.24f, 0.3f, 0.92f);
    private static readonly Color ButtonHover = new(0.3f, 0.33f, 0.42f, 0.95f);
    private static readonly Color ButtonDown = new(0.14f, 0.15f, 0.2f, 0.95f);
    private static readonly Color FieldFill = new(0.1f, 0.1f, 0.12f, 0.9f);
    private readonly List<IGuiDrawer> _drawers = new();
    private readonly List<GuiCommand> _commands = new();
    private int _nextId;
    private int _active;
    private int _focused;
    private Vector2 _pointer;
    private bool _down;
    private bool _up;
    private bool _held;

    internal Gui(Scene scene) => Scene = scene;

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>Tint multiplied into everything drawn; white at the start of each pass.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth => Scene.Screen.Width;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight => Scene.Screen.Height;

    /// <summary>The pointer in GUI pixels (top-left origin).</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>The commands of the last pass, in draw order.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>The scene's GUI, made with the scene.</summary>
    public static Gui Of(Scene scene) => scene.GetSystem<Gui>()!;

    /// <summary>Adds a drawer (drawn after those added before it); adding one twice does nothing.</summary>
    public void Add(IGuiDrawer drawer)
    {
        if (!_drawers.Contains(drawer))
        {
            _drawers.Add(drawer);
        }
    }

    /// <summary>Removes a drawer.</summary>
    public void Remove(IGuiDrawer drawer) => _drawers.Remove(drawer);

    /// <inheritdoc />
    public FrameStage Stage => FrameStage.Gui;

    /// <inheritdoc />
    public void Advance(float deltaTime, float unscaledDeltaTime) => RunPass();

    /// <summary>Runs one GUI pass now: reads the pointer, clears the commands and calls every drawer.</summary>
    public void RunPass()
    {
        var input = Scene.Input;
        _pointer = new Vector2(input.MousePosition.X, Scene.Screen.Height - input.MousePosition.Y);
        _down = input.IsMouseDown(MouseButton.Left);
        _up = input.IsMouseUp(MouseButton.Left);
        _held = input.IsMouseHeld(MouseButton.Left);
        _commands.Clear();
        _nextId = 0;
        Color = Color.White;
        if (_down)
        {
            _focused = 0;
        }

        for (var i = 0; i < _drawers.Count; i++)
        {
            _drawers[i].OnGui(this);
        }

        if (_up || !_held)
        {
            _active = 0;
        }
    }

    /// <summary>A filled box, with optional centred text.</summary>
    public void Box(GuiRect rect, string? text = null, float cornerRadius = 4f)
    {
        AddBox(rect, ButtonFill, cornerRadius);
        if (!string.IsNullOrEmpty(text))
        {
            AddText(rect, text, GuiStyle.Centered);
        }
    }

    /// <summary>Text in a rectangle, 16 px upper left in white.</summary>
    public void Label(GuiRect rect, string text) => Label(rect, text, GuiStyle.Default);

    /// <summary>Text in a rectangle with a style.</summary>
    public void Label(GuiRect rect, string text, GuiStyle style) => AddText(rect, text, style);

    /// <summary>A push button; true on the frame it is clicked.</summary>
    public bool Button(GuiRect rect, string text) => Button(rect, text, GuiStyle.Centered);

    /// <summary>A push button with a text style; true on the frame it is clicked.</summary>
    public bool Button(GuiRect rect, string text, GuiStyle style)
    {
        var id = ++_nextId;
        var over = rect.Contains(_pointer);
        if (_down && over)
        {
            _active = id;
        }

        var clicked = _up && _active == id && over;
        var fill = _active == id && over ? ButtonDown : over ? ButtonHover : ButtonFill;
        AddBox(rect, fill, 4f);
        if (text.Length > 0)
        {
            AddText(rect, text, style);
        }

        return clicked;
    }

    /// <summary>A grid of buttons, <paramref name="columns"/> per row, one of them selected; returns the selection
    /// after this frame's click.</summary>
    public int SelectionGrid(GuiRect rect, int selected, IReadOnlyList<string> texts, int columns)
    {
        if (texts.Count == 0)
        {
            return selected;
        }

        columns = Math.Clamp(columns, 1, texts.Count);
        var rows = (texts.Count + columns - 1) / columns;
        var w = rect.Width / columns;
        var h = rect.Height / rows;
        var result = selected;
        for (var i = 0; i < texts.Count; i++)
        {
            var cell = new GuiRect(rect.X + i % columns * w, rect.Y + i / columns * h, w - 2, h - 2);
            var tint = Color;
            if (i == selected)
            {
                Color = Multiply(tint, new Color(1f, 0.85f, 0.4f));
            }

            if (Button(cell, texts[i]))
            {
                result = i;
            }

            Color = tint;
        }

        return result;
    }

    /// <summary>A one-line text field: click to focus, type letters, digits, space and minus, backspace deletes.
    /// Returns the text after this frame's typing.</summary>
    public string TextField(GuiRect rect, string text)
    {
        var id = ++_nextId;
        if (_down && rect.Contains(_pointer))
        {
            _focused = id;
        }

        if (_focused == id)
        {
            text = Type(text);
        }

        AddBox(rect, _focused == id ? ButtonHover : FieldFill, 3f);
        AddText(new GuiRect(rect.X + 4, rect.Y, rect.Width - 8, rect.Height), text, GuiStyle.Default with
        {
            Alignment = TextAlignment.MiddleLeft,
        });
        return text;
    }

    private string Type(string text)
    {
        var input = Scene.Input;
        var shift = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
        if (input.IsKeyPressed(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        for (var k = Key.A; k <= Key.Z; k++)
        {
            if (input.IsKeyPressed(k))
            {
                text += (char)((shift ? 'A' : 'a') + (k - Key.A));
            }
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            if (input.IsKeyPressed(k))
            {
                text += (char)('0' + (k - Key.Digit0));
            }
        }

        if (input.IsKeyPressed(Key.Space))
        {
            text += ' ';
        }

        if (input.IsKeyPressed(Key.Minus) || input.IsKeyPressed(Key.KeypadMinus))
        {
            text += '-';
        }

        return text;
    }

    private void AddBox(GuiRect rect, Color fill, float radius) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Box, rect, Multiply(fill, Color), null, 0f, TextAlignment.Center, radius));

    private void AddText(GuiRect rect, string text, GuiStyle style) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Text, rect, Multiply(style.TextColor, Color), text, style.FontSize,
            style.Alignment, 0f));

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
