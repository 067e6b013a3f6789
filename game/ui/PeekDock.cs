using System.Numerics;
using Caldrake.Fight;
using Caldrake.Level;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Ui;

/// <summary>
/// Keeps the Peek button by the board. In a wide window it stands just right of the board, level with the middle of
/// the field; where the board fills the width (portrait) it shares the turn banner's row at the right, and the banner
/// narrows to its left. The board is the reach of both hands' slots and the cards, the widest seen since the level
/// was built, so the button does not creep inward as pairs leave the field.
/// </summary>
public sealed class PeekDock : Component
{
    private const float Margin = 24f;
    private const float Spacing = 12f;

    private Canvas _canvas = null!;
    private RectTransform _peek = null!;
    private RectTransform _banner = null!;
    private MonstersHand _playerHand = null!;
    private MonstersHand _enemyHand = null!;
    private CellContainer _cells = null!;
    private Vector2 _bannerSize;
    private float _rowY;
    private float _boardRight = float.MinValue;
    private int _cardsSeen;
    private ScreenProjection _measuredView;
    private Vector3[] _measured = [];

    /// <summary>True while the button stands beside the board rather than in the banner's row.</summary>
    public bool BesideBoard { get; private set; }

    /// <summary>Scene set-up: the canvas, the button and the turn banner (its size and row as built), and what makes
    /// the board.</summary>
    public void Configure(Canvas canvas, RectTransform peek, RectTransform banner, MonstersHand playerHand,
        MonstersHand enemyHand, CellContainer cells)
    {
        _canvas = canvas;
        _peek = peek;
        _banner = banner;
        _bannerSize = banner.SizeDelta;
        _rowY = banner.AnchoredPosition.Y;
        _playerHand = playerHand;
        _enemyHand = enemyHand;
        _cells = cells;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Scene.MainCamera is not { } camera)
            return;
        var projection = camera.Projection;
        var board = BoardRight(projection);
        var width = _canvas.Rect.Width;
        var peek = _peek.SizeDelta;
        BesideBoard = board > 0f && board + Margin + peek.X + Margin <= width;
        _peek.SetAnchors(Vector2.Zero, Vector2.Zero);
        _banner.SetAnchors(Vector2.Zero, Vector2.Zero);
        if (BesideBoard)
        {
            _peek.AnchoredPosition = new Vector2(board + Margin + peek.X * 0.5f, FieldMiddleY(projection));
            _banner.SizeDelta = _bannerSize;
            _banner.AnchoredPosition = new Vector2(width * 0.5f, _rowY);
            return;
        }

        _peek.AnchoredPosition = new Vector2(width - Margin - peek.X * 0.5f, _rowY);
        var bannerWidth = MathF.Min(_bannerSize.X, width - 2f * Margin - Spacing - peek.X);
        _banner.SizeDelta = _bannerSize with { X = bannerWidth };
        _banner.AnchoredPosition = new Vector2(width - Margin - peek.X - Spacing - bannerWidth * 0.5f, _rowY);
    }

    // The board's right edge in canvas units: the furthest of the slots and cards since the cards were last dealt.
    // A point that stands where it stood when it was last measured, under the same view, cannot move the edge, so
    // only the points that moved are measured again.
    private float BoardRight(in ScreenProjection camera)
    {
        var cards = _cells.Cells;
        var sameView = camera == _measuredView;
        if (cards.Count > _cardsSeen)
        {
            _boardRight = float.MinValue;
            sameView = false;
        }

        _cardsSeen = cards.Count;
        _measuredView = camera;
        var points = cards.Count + _playerHand.Count + _enemyHand.Count;
        if (_measured.Length < points)
        {
            Array.Resize(ref _measured, points);
            sameView = false;
        }

        var next = 0;
        for (var i = 0; i < cards.Count; i++)
            Measure(camera, cards[i].Transform.Position, next++, sameView);
        foreach (var hand in (ReadOnlySpan<MonstersHand>)[_playerHand, _enemyHand])
        {
            for (var i = 0; i < hand.Count; i++)
                Measure(camera, hand.GetWorldPlacePosition(i), next++, sameView);
        }

        return _boardRight;
    }

    private void Measure(in ScreenProjection camera, Vector3 point, int index, bool sameView)
    {
        if (sameView && _measured[index] == point)
            return;
        _measured[index] = point;
        _boardRight = MathF.Max(_boardRight, RightOf(camera, point));
    }

    // The right edge of a one-unit square lying at a world point, in canvas units.
    private float RightOf(in ScreenProjection camera, Vector3 centre)
    {
        var right = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var offset = new Vector3(corner % 2 == 0 ? -0.5f : 0.5f, 0f, corner < 2 ? -0.5f : 0.5f);
            right = MathF.Max(right, camera.WorldToScreenPoint(centre + offset).X);
        }

        return _canvas.ScreenToCanvas(new Vector2(right, 0f)).X;
    }

    // The field is centred on the world's origin; beside it lie no names, which reach out past the hands' ends.
    private float FieldMiddleY(in ScreenProjection camera) =>
        _canvas.ScreenToCanvas(new Vector2(0f, camera.WorldToScreenPoint(Vector3.Zero).Y)).Y;
}
