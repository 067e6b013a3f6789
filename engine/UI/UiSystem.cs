using System.Numerics;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Text;
using R3;

namespace Ormund.Engine.UI;

/// <summary>
/// The scene's UI: its canvases, the layouts rebuilt every frame, the default sprite sheet and the text measure, the
/// pointer's clicks on buttons, and the "is the pointer over the UI" answer (it installs itself as
/// <see cref="Scene.UiHitTest"/>). One per scene, made with it. As a frame system (step 6)
/// it reads <see cref="Scene.Input"/> — the first touch when there is one, else the left mouse button — and turns a
/// press and a release over the same button into a click; then it rebuilds the layouts.
/// </summary>
public sealed class UiSystem : IFrameSystem, IUiHitTest
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<HorizontalLayout> _layouts = new();
    private readonly List<UiDrawItem> _hitItems = new();
    private readonly Subject<StringTable> _stringsChanged = new();
    private Button? _pressed;
    private StringTable _strings = StringTable.Empty;

    internal UiSystem(Scene scene)
    {
        Scene = scene;
        scene.UiHitTest ??= this;
    }

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>Enabled canvases (check <see cref="Component.IsActiveAndEnabled"/> before use), in draw order (ascending <see cref="Canvas.SortOrder"/>, then the order
    /// they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The sprite sheet of canvases that have none of their own (the coin at
    /// <see cref="SpriteSheet.CoinIndex"/>).</summary>
    public SpriteSheet DefaultSprites { get; set; } = SpriteSheet.CreateDefault();

    /// <summary>How labels measure text; the desktop renderer sets its font's measure.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>The texts labels show, in the player's language; the game sets its table before it builds the UI,
    /// and again when the player picks another language (raising <see cref="StringsChanged"/>).</summary>
    public StringTable Strings
    {
        get => _strings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!ReferenceEquals(value, _strings))
            {
                _strings = value;
                _stringsChanged.OnNext(value);
            }
        }
    }

    /// <summary>Raised with the new table when <see cref="Strings"/> changes.</summary>
    public Observable<StringTable> StringsChanged => _stringsChanged;

    /// <summary>The button held down by the pointer, if any.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>The scene's UI system, made with the scene.</summary>
    public static UiSystem Of(Scene scene) => scene.GetSystem<UiSystem>()!;

    /// <inheritdoc />
    public bool IsPointerOverUI(Vector2 screenPosition) => Raycast(screenPosition) is not null;

    /// <summary>The topmost raycast target of all overlay canvases under a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (!_canvases[i].IsActiveAndEnabled)
            {
                continue;
            }

            var hit = RaycastCanvas(_canvases[i], screenPosition);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>Rebuilds every enabled layout now.</summary>
    public void RebuildLayouts()
    {
        for (var i = 0; i < _layouts.Count; i++)
        {
            if (_layouts[i].IsActiveAndEnabled)
            {
                _layouts[i].ForceRebuild();
            }
        }
    }

    /// <inheritdoc />
    public FrameStage Stage => FrameStage.Ui;

    /// <inheritdoc />
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        DispatchPointer();
        RebuildLayouts();
    }

    internal Graphic? RaycastCanvas(Canvas canvas, Vector2 screenPosition)
    {
        if (canvas.RenderMode != CanvasRenderMode.Overlay || !canvas.IsActiveAndEnabled)
        {
            return null;
        }

        canvas.CollectDrawList(_hitItems);
        var point = canvas.ScreenToCanvas(screenPosition);
        for (var i = _hitItems.Count - 1; i >= 0; i--)
        {
            var item = _hitItems[i];
            if (item.RaycastTarget && item.Rect.Contains(point))
            {
                return item.Graphic;
            }
        }

        return null;
    }

    internal void Add(Canvas canvas)
    {
        var at = _canvases.FindIndex(c => c.SortOrder > canvas.SortOrder);
        _canvases.Insert(at < 0 ? _canvases.Count : at, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

    internal void Add(HorizontalLayout layout) => _layouts.Add(layout);

    internal void Remove(HorizontalLayout layout) => _layouts.Remove(layout);

    private void DispatchPointer()
    {
        var input = Scene.Input;
        bool down;
        bool up;
        Vector2 position;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            down = touch.Phase == PointerPhase.Began;
            up = touch.Phase is PointerPhase.Ended or PointerPhase.Canceled;
            position = touch.Position;
        }
        else
        {
            down = input.IsMouseDown(MouseButton.Left);
            up = input.IsMouseUp(MouseButton.Left);
            position = input.MousePosition;
        }

        if (_pressed is { } held && (held.IsDestroyed || !held.IsInteractable))
        {
            held.SetPressed(false);
            _pressed = null;
        }

        if (down)
        {
            var button = ButtonUnder(position);
            if (button is not null && button.IsInteractable)
            {
                _pressed = button;
                button.SetPressed(true);
            }
        }

        if (up && _pressed is { } pressed)
        {
            _pressed = null;
            pressed.SetPressed(false);
            if (ReferenceEquals(ButtonUnder(position), pressed))
            {
                pressed.Click();
            }
        }
    }

    private Button? ButtonUnder(Vector2 position)
    {
        var hit = Raycast(position);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            var button = t.GameObject.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }
}
