using System.Numerics;
using Caldrake.Settings;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;
using R3;

namespace Caldrake.Keyboard;

/// <summary>
/// Play without a mouse. While a modal screen is open, the arrow keys and Tab move the focus over its buttons, Enter
/// presses the focused one and Backspace backs out. Otherwise the arrow keys move a ring over the cards and Enter taps
/// the marked card: the tap goes through the input model as a pointer press and release at the card, so it takes
/// exactly the path a mouse click takes. A real mouse press hides the card ring until the next key. The keys are the
/// player's own choice (<see cref="KeyBindings"/>), and a pad does the same through its own buttons: the d-pad and
/// the stick move, A presses, B backs out.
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
        var settings = GameSettings.Of(Scene);
        settings.FollowDevices(input, pointer.WroteLastPoll);
        var keys = settings.Keys;
        if (keys.HoldsKeys(Scene.Time.FrameCount))
        {
            Focus.Refresh();
            return;
        }

        if (Focus.Refresh())
        {
            ScreenKeys(input, keys);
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

        if (ArrowDirection(input, keys) is { } direction)
        {
            _keyboardMode = true;
            Cursor.Move(camera, direction);
        }

        if (ConfirmPressed(input, keys))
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

    private void ScreenKeys(InputState input, KeyBindings keys)
    {
        if (keys.Pressed(input, GameAction.Left) || keys.Pressed(input, GameAction.Up))
        {
            Focus.Move(-1);
        }

        if (keys.Pressed(input, GameAction.Right) || keys.Pressed(input, GameAction.Down) || keys.Pressed(input, GameAction.NextButton))
        {
            Focus.Move(1);
        }

        if (keys.Pressed(input, GameAction.Back))
        {
            Focus.Back();
            return;
        }

        if (ConfirmPressed(input, keys))
        {
            var button = Focus.Focused;
            if (Focus.Press() && button is not null)
            {
                _pressed.OnNext(button);
            }
        }
    }

    // Alt+Enter switches full screen; it must not also press a button or turn a card.
    private static bool ConfirmPressed(InputState input, KeyBindings keys) =>
        keys.Pressed(input, GameAction.Confirm) && !input.IsKeyHeld(Key.LeftAlt) && !input.IsKeyHeld(Key.RightAlt);

    private static Vector2? ArrowDirection(InputState input, KeyBindings keys) =>
        keys.Pressed(input, GameAction.Left) ? -Vector2.UnitX
        : keys.Pressed(input, GameAction.Right) ? Vector2.UnitX
        : keys.Pressed(input, GameAction.Up) ? Vector2.UnitY
        : keys.Pressed(input, GameAction.Down) ? -Vector2.UnitY
        : null;
}
