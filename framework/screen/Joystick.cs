using System.Numerics;
using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using Ormund.Input;
using R3;

namespace Ormund.Screen;

/// <summary>
/// A floating on-screen joystick: a drag that starts off the UI places it, and every move of the finger publishes
/// the stick's direction on <see cref="Direction"/> — the offset from the starting point divided by the radius, at
/// most length 1. Releasing publishes (0, 0). The three touch handlers take the input service's pointer samples.
/// </summary>
public sealed class Joystick : Component
{
    private readonly ReactiveProperty<bool> _moving = new(false);
    private readonly Subject<Vector2> _direction = new();
    private JoystickView? _joystickView;

#pragma warning disable IDE1006 // these field names are the designed ones, kept as other code and documents spell them
    /// <summary>Screen position where the current drag began.</summary>
    public Vector3 touchPoint;
#pragma warning restore IDE1006

    /// <summary>True while a drag is active.</summary>
    public ReadOnlyReactiveProperty<bool> Moving => _moving;

    /// <summary>The stick direction, length 0 to 1.</summary>
    public Observable<Vector2> Direction => _direction;

    /// <summary>The enabled flag <see cref="SetEnable"/> keeps; the touch handlers do not consult it.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The view's radius in screen pixels.</summary>
    public float Radius => View.Radius;

    private JoystickView View => Required(_joystickView);

    /// <summary>Scene set-up: the view.</summary>
    public void Configure(JoystickView joystickView) => _joystickView = joystickView;

    /// <summary>Stores the flag; switching it off hides the joystick. Setting the same value again does nothing.</summary>
    public void SetEnable(bool enabled)
    {
        if (enabled == IsEnabled)
        {
            return;
        }

        IsEnabled = enabled;
        if (!enabled)
        {
            Hide();
        }
    }

    /// <summary>A finger went down: off the UI it starts a drag there.</summary>
    public void OnTouchStarted(IDeviceInputData inputData)
    {
        if (inputData.PointerOverUI)
        {
            return;
        }

        touchPoint = inputData.Position;
        _moving.Value = true;
        View.Show(touchPoint);
    }

    /// <summary>The finger moved or is held: publishes the direction while a drag is active.</summary>
    public void OnTouched(IDeviceInputData inputData)
    {
        if (!_moving.Value)
        {
            return;
        }

        var position = inputData.Position;
        var d = new Vector2(position.X - touchPoint.X, position.Y - touchPoint.Y);
        var r = Radius;
        if (d.LengthSquared() > r * r)
        {
            d = Vector2.Normalize(d) * r;
        }

        _direction.OnNext(d / r);
    }

    /// <summary>The finger went up.</summary>
    public void OnTouchEnded(IDeviceInputData inputData) => Hide();

    /// <inheritdoc />
    protected override void Awake()
    {
        var view = View;
        _direction.Subscribe(view, static (direction, v) => v.SetStickPos(direction)).AddTo(view);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _direction.Dispose();
        _moving.Dispose();
    }

    private void Hide()
    {
        _moving.Value = false;
        _direction.OnNext(Vector2.Zero);
        View.Hide();
    }
}
