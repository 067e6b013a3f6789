using System.Collections;
using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Routines;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;
using Ormund.Engine.UI;

namespace Caldrake.Match;

/// <summary>
/// The tutorial pointer: a pulsing image on the screen overlay over the card the player should tap — the card with
/// the highest monster identifier, or, once a card is open, its partner.
/// </summary>
public sealed class TutorUI : Component
{
    private const float PulseDelay = 0.5f;
    private const float FadeDuration = 0.5f;

    private Image _pointer = null!;
    private CanvasGroup _group = null!;
    private CellContainer _cellContainer = null!;
    private GameService _gameService = null!;
    private Tween _animation;
    private Tween _fade;
    private Routine? _showing;

    /// <summary>The running pulse, once it has started.</summary>
    public Tween Animation => _animation;

    /// <summary>The card the pointer marks, once the pointer is placed.</summary>
    public Cell? MarkedCell { get; private set; }

    /// <summary>Scene set-up: the pointer image, the overlay's group, the field's cards and the turn loop.</summary>
    public void Configure(Image pointer, CanvasGroup group, CellContainer cellContainer, GameService gameService)
    {
        _pointer = pointer;
        _group = group;
        _cellContainer = cellContainer;
        _gameService = gameService;
    }

    /// <summary>Activates the overlay; a frame later the pointer appears over its card, and half a second after that
    /// it starts to pulse.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        // A second show restarts the pointer instead of stacking a second routine and a second endless pulse.
        StopRoutine(_showing);
        _animation.Kill();
        _animation = default;
        _showing = StartRoutine(Showing());
    }

    /// <summary>Fades the overlay out over half a second and then deactivates it; does nothing when it is not shown.</summary>
    public void Hide()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        StopRoutine(_showing);
        _showing = null;
        if (_fade.IsActive)
        {
            return;
        }

        _fade = Scene.Tweens.To(_group, 0f, FadeDuration)
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                _animation.Kill();
                _animation = default;
                GameObject.SetActive(false);
            });
    }

    /// <summary>The card to tap: with no card open, the one with the highest identifier (the earliest of equals);
    /// with <paramref name="firstCell"/> open, the earliest other card with its identifier; null when there is none.</summary>
    internal static Cell? ChooseCell(IReadOnlyList<Cell> cells, Cell? firstCell)
    {
        Cell? chosen = null;
        foreach (var cell in cells)
        {
            if (firstCell is null)
            {
                if (chosen is null || cell.CellData.MonsterId > chosen.CellData.MonsterId)
                {
                    chosen = cell;
                }
            }
            else if (cell != firstCell && cell.CellData.MonsterId == firstCell.CellData.MonsterId)
            {
                return cell;
            }
        }

        return chosen;
    }

    private IEnumerator Showing()
    {
        yield return null;
        _group.Alpha = 1f;
        MarkedCell = ChooseCell(_cellContainer.Cells, _gameService.FirstCell);
        if (MarkedCell is null || Scene.MainCamera is not { } camera)
        {
            // Nothing to point at: the overlay stays invisible rather than marking a wrong card.
            _group.Alpha = 0f;
            yield break;
        }

        var screen = camera.WorldToScreenPoint(MarkedCell.Transform.Position);
        var place = _pointer.RectTransform ?? throw new InvalidOperationException("The tutorial pointer has no rectangle.");
        place.ScreenPosition = new Vector2(screen.X, screen.Y);
        _pointer.Transform.LocalScale = Vector3.One;
        yield return new WaitForSeconds(PulseDelay);
        var pointer = _pointer.Transform;
        var tweens = Scene.Tweens;
        _animation = tweens.Sequence()
            .Append(pointer.ScaleTo(0.8f, 0.5f))
            .AppendInterval(0.25f)
            .Append(pointer.ScaleTo(1f, 0.5f))
            .SetLoops(-1, LoopType.Restart)
            .SetLink(GameObject);
    }
}
