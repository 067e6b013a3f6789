using Ormund.Engine.Injection;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using R3;

namespace Ormund.Input;

/// <summary>
/// Polls one pointer every frame and publishes it on the stream of its phase: Began on <see cref="TouchStarted"/>,
/// Ended on <see cref="TouchEnded"/>, everything else (held, moved, cancelled) on <see cref="Touched"/>. A touch that
/// begins over the UI is the UI's: none of its samples is published.
/// </summary>
public sealed class InputService : IInputService, IInitializable, IDisposable
{
    private readonly Subject<IDeviceInputData> _touchStarted = new();
    private readonly Subject<IDeviceInputData> _touchEnded = new();
    private readonly Subject<IDeviceInputData> _touched = new();
    private IDeviceInput? _deviceInput;
    private IDisposable? _updateDisposable;
    private bool _touchOnUi;

    [Inject]
    private Scene _scene = null!;

    /// <inheritdoc />
    public Observable<IDeviceInputData> TouchStarted => _touchStarted;

    /// <inheritdoc />
    public Observable<IDeviceInputData> TouchEnded => _touchEnded;

    /// <inheritdoc />
    public Observable<IDeviceInputData> Touched => _touched;

    /// <summary>Picks the device and starts polling it once per frame.</summary>
    public void Initialize()
    {
        _deviceInput = GetInput();
        _updateDisposable = Observable.EveryUpdate(_scene.FrameProvider).Subscribe(_ => UpdateInput());
    }

    /// <summary>Ends the per-frame polling.</summary>
    public void Dispose() => _updateDisposable?.Dispose();

    // Where the platform has no touch screen the mouse is the pointer; touch alone would leave a desktop unplayable.
    private IDeviceInput GetInput() =>
        _scene.Input.TouchSupported ? new MobileInput(_scene) : new DescktopInput(_scene);

    private void UpdateInput()
    {
        if (_deviceInput is null || !_deviceInput.ProcessTouch())
        {
            return;
        }

        // A touch that begins on a button or a panel belongs to the UI from its start to its end: a press on a sound
        // switch must not also start the level or turn the card behind it.
        var phase = _deviceInput.Phase;
        if (phase == PointerPhase.Began)
        {
            _touchOnUi = _deviceInput.PointerOverUI;
        }

        var onUi = _touchOnUi;
        if (phase is PointerPhase.Ended or PointerPhase.Canceled)
        {
            _touchOnUi = false;
        }

        if (onUi)
        {
            return;
        }

        switch (phase)
        {
            case PointerPhase.Ended:
                _touchEnded.OnNext(_deviceInput);
                break;
            case PointerPhase.Began:
                _touchStarted.OnNext(_deviceInput);
                break;
            default:
                _touched.OnNext(_deviceInput);
                break;
        }
    }
}
