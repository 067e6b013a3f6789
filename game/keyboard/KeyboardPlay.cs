using System.Numerics;
using Ormund.Engine;
using R3;

namespace Caldrake;

/// <summary>
/// Play without a mouse. While a modal screen is open, the arrow keys and Tab move the focus over its buttons and
/// Enter presses the focused one. Otherwise the arrow keys move a ring over the cards and Enter taps the marked card:
/// the tap goes through the input model as a pointer press and release at the card, so it takes exactly the path a
/// mouse click takes. A real mouse press hides the card ring until the next key.
/// </summary>
public sealed class KeyboardPlay : Component
{
    private readonly Subject<Button> _pressed = new();
    private CardCursor? _cursor;
    private ScreenFocus? _focus;
    private KeyboardPointer? _pointer;
    private bool _keyboardMode;

    /// <summary>A screen button pressed with Enter.</summary>
    public Observable<Button> Pressed => _pressed;

    /// <summary>The card ring.</summary>
    public CardCursor Cursor => Required(_cursor);

    /// <summary>The screens' focus.</summary>
    public ScreenFocus Focus => Required(_focus);

    /// <summary>True once a key has moved or used the card ring, until a real mouse press.</summary>
    public bool KeyboardMode => _keyboardMode;

    /// <summary>Scene set-up: the card ring and the screens' focus.</summary>
    public void Configure(CardCursor cursor, ScreenFocus focus)
    {
        _cursor = cursor;
        _focus = focus;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var pointer = LayerPointer();
        var input = Scene.Input;
        if (Focus.Refresh())
        {
            ScreenKeys(input);
            return;
        }

        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        if (!pointer.WroteLastPoll && (input.IsMouseDown(MouseButton.Left) || input.TouchCount > 0))
        {
            _keyboardMode = false;
        }

        if (ArrowDirection(input) is { } direction)
        {
            _keyboardMode = true;
            Cursor.Move(camera, direction);
        }

        if (EnterPressed(input))
        {
            _keyboardMode = true;
            if (Cursor.Target(camera) is { } point)
            {
                pointer.Tap(point);
            }
        }
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Focus.HasScreen)
        {
            Cursor.Place(Scene.MainCamera!, show: false);
            Focus.Place();
            return;
        }

        Focus.Place();
        if (Scene.MainCamera is { } camera)
        {
            Cursor.Place(camera, _keyboardMode);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _pressed.Dispose();

    // The host may hand the scene its device after the scene was built; the keyboard's layer goes on top of
    // whichever device is there.
    private KeyboardPointer LayerPointer()
    {
        if (_pointer is null || !ReferenceEquals(Scene.InputDevice, _pointer))
        {
            _pointer = new KeyboardPointer(Scene.InputDevice);
            Scene.InputDevice = _pointer;
        }

        return _pointer;
    }

    private void ScreenKeys(InputState input)
    {
        if (input.IsKeyPressed(Key.Left) || input.IsKeyPressed(Key.Up))
        {
            Focus.Move(-1);
        }

        if (input.IsKeyPressed(Key.Right) || input.IsKeyPressed(Key.Down) || input.IsKeyPressed(Key.Tab))
        {
            Focus.Move(1);
        }

        if (EnterPressed(input))
        {
            var button = Focus.Focused;
            if (Focus.Press() && button is not null)
            {
                _pressed.OnNext(button);
            }
        }
    }

    // Alt+Enter switches full screen; it must not also press a button or turn a card.
    private static bool EnterPressed(InputState input) =>
        input.IsKeyPressed(Key.Enter) && !input.IsKeyHeld(Key.LeftAlt) && !input.IsKeyHeld(Key.RightAlt);

    private static Vector2? ArrowDirection(InputState input) =>
        input.IsKeyPressed(Key.Left) ? -Vector2.UnitX
        : input.IsKeyPressed(Key.Right) ? Vector2.UnitX
        : input.IsKeyPressed(Key.Up) ? Vector2.UnitY
        : input.IsKeyPressed(Key.Down) ? -Vector2.UnitY
        : null;
}
