using Ormund.Engine;
using R3;

namespace Ormund;

/// <summary>
/// Polls one pointer every frame and publishes it on the stream of its phase: Began on <see cref="TouchStarted"/>,
/// Ended on <see cref="TouchEnded"/>, everything else (held, moved, cancelled) on <see cref="Touched"/>.
/// </summary>
public sealed class InputService : IInputService, IInitializable, IDisposable
{
    private readonly Subject<IDeviceInputData> _touchStarted = new();
    private readonly Subject<IDeviceInputData> _touchEnded = new();
    private readonly Subject<IDeviceInputData> _touched = new();
    private IDeviceInput? _deviceInput;
    private IDisposable? _updateDisposable;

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

        switch (_deviceInput.Phase)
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
