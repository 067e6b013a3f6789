using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Ormund.Engine.Collisions;
using Ormund.Engine.Reactive;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Input;
using R3;

namespace Caldrake.Match;

/// <summary>
/// Turns the pointer into selections by casting a ray from the main camera into the scene: a finger lifted over a
/// cell publishes it on <see cref="CellClicked"/>; a finger put down on a monster publishes it on
/// <see cref="MonsterClicked"/>.
/// </summary>
public sealed class PlayerController : Component
{
    private const float MaxRayDistance = 1000f;

    private readonly Subject<Cell> _cellClicked = new();
    private readonly Subject<Monster> _monsterClicked = new();
    private int _layerMask;
    private int _monsterLayerMask;
    private Camera? _camera;
    private IInputService? _input;

    /// <summary>The input service the selections come from.</summary>
    public IInputService Input =>
        _input ?? throw new InvalidOperationException("PlayerController has no input service; Construct was not called.");

    /// <summary>A finger was lifted over a cell.</summary>
    public Observable<Cell> CellClicked => _cellClicked;

    /// <summary>A finger was put down on a monster.</summary>
    public Observable<Monster> MonsterClicked => _monsterClicked;

    /// <summary>Scene set-up: the layers searched for cells and for monsters.</summary>
    public void Configure(int layerMask, int monsterLayerMask)
    {
        _layerMask = layerMask;
        _monsterLayerMask = monsterLayerMask;
    }

    /// <summary>Injection of the input service.</summary>
    public void Construct(IInputService input) => _input = input;

    /// <inheritdoc />
    protected override void Awake()
    {
        _camera = Scene.MainCamera
            ?? throw new InvalidOperationException("PlayerController needs the scene's main camera to exist before it.");
        Input.TouchEnded.Subscribe(OnTouchEnded).AddTo(this);
        Input.TouchStarted.Subscribe(OnTouchStarted).AddTo(this);
    }

    private void OnTouchEnded(IDeviceInputData data)
    {
        // Only the nearest hit counts, and only its own object: a collider in front of a cell hides the cell.
        if (Cast(data.Position, _layerMask, out var hit) && hit.GameObject.GetComponent<Cell>() is { } cell)
        {
            _cellClicked.OnNext(cell);
        }
    }

    private void OnTouchStarted(IDeviceInputData data)
    {
        if (Cast(data.Position, _monsterLayerMask, out var hit) && hit.GameObject.GetComponentInParent<Monster>() is { } monster)
        {
            _monsterClicked.OnNext(monster);
        }
    }

    private bool Cast(Vector3 screenPosition, int layerMask, out RaycastHit hit)
    {
        var ray = _camera!.ScreenPointToRay(new Vector2(screenPosition.X, screenPosition.Y));
        return Scene.Physics.Raycast(ray, out hit, MaxRayDistance, layerMask, includeTriggers: true);
    }
}
