using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Rendering;

namespace Caldrake.Keyboard;

/// <summary>
/// The keyboard's place on the field: one of the cards, marked by a ring. The arrow keys step to the nearest card
/// that lies that way on the screen, so the steps follow the picture whatever the camera's pose.
/// </summary>
public sealed class CardCursor
{
    private readonly CellContainer _cells;
    private readonly FocusRing _ring;
    private Cell? _current;
    private Vector3? _markedAt;

    /// <summary>A cursor over <paramref name="cells"/> shown with <paramref name="ring"/>.</summary>
    public CardCursor(CellContainer cells, FocusRing ring)
    {
        _cells = cells;
        _ring = ring;
    }

    /// <summary>The card the keyboard points at; none before the first key or when the field is empty.</summary>
    public Cell? Current => _current is { IsDestroyed: false } cell && Contains(cell) ? cell : null;

    /// <summary>Steps one card towards <paramref name="direction"/> (screen axes, y up). With no card marked yet it
    /// marks the card nearest to the middle of the field. When the marked card has gone (its pair was solved), the
    /// step starts from where it lay: the nearest card that way, or the nearest card at all when none lies that
    /// way.</summary>
    public void Move(Camera camera, Vector2 direction)
    {
        var from = Current;
        if (from is null && _markedAt is null)
        {
            Mark(Nearest(camera, FieldMiddle(camera)));
            return;
        }

        var origin = Project(camera, _markedAt ?? from!.Transform.Position);
        var ahead = direction == Vector2.Zero ? null : NearestToward(camera, origin, direction, from);
        Mark(ahead ?? from ?? Nearest(camera, origin));
    }

    /// <summary>The card that lies towards <paramref name="direction"/> from <paramref name="origin"/> on the
    /// screen: within 45 degrees of it if any card is, straight ahead before a diagonal of the same reach; null when
    /// none lies that way.</summary>
    private Cell? NearestToward(Camera camera, Vector2 origin, Vector2 direction, Cell? from)
    {
        Cell? best = null;
        var bestInCone = false;
        var bestScore = float.MaxValue;
        foreach (var cell in _cells.Cells)
        {
            var offset = ScreenPoint(camera, cell) - origin;
            var along = Vector2.Dot(offset, direction);
            if (ReferenceEquals(cell, from) || along <= 1f)
            {
                continue;
            }

            // A card far up the next row is not "to the right" because perspective shifts it a few pixels that way.
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            var inCone = across <= along;
            var score = along + 2f * across;
            if ((inCone && !bestInCone) || (inCone == bestInCone && score < bestScore))
            {
                bestInCone = inCone;
                bestScore = score;
                best = cell;
            }
        }

        return best;
    }

    // The place is kept in the world, taken while the card lies still: a solved card flies off before it goes, and
    // the camera may move between levels.
    private void Mark(Cell? cell)
    {
        if (!ReferenceEquals(cell, _current) || _markedAt is null)
        {
            _markedAt = cell?.Transform.Position ?? _markedAt;
        }

        _current = cell;
    }

    /// <summary>The marked card's centre on the screen; marks one first when none is.</summary>
    public Vector2? Target(Camera camera)
    {
        if (Current is null)
        {
            Move(camera, Vector2.Zero);
        }

        return Current is { } cell ? ScreenPoint(camera, cell) : null;
    }

    /// <summary>Lays the ring around the marked card as the camera sees it, or hides it.</summary>
    public void Place(Camera camera, bool show)
    {
        if (!show || Current is not { } cell)
        {
            _ring.Hide();
            return;
        }

        _ring.Around(Footprint(camera, cell));
    }

    /// <summary>Forgets the marked card and hides the ring.</summary>
    public void Clear()
    {
        _current = null;
        _ring.Hide();
    }

    private bool Contains(Cell cell)
    {
        var cells = _cells.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            if (ReferenceEquals(cells[i], cell))
            {
                return true;
            }
        }

        return false;
    }

    private Cell? Nearest(Camera camera, Vector2 point)
    {
        Cell? best = null;
        var bestDistance = float.MaxValue;
        foreach (var cell in _cells.Cells)
        {
            var distance = Vector2.DistanceSquared(ScreenPoint(camera, cell), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = cell;
            }
        }

        return best;
    }

    private Vector2 FieldMiddle(Camera camera)
    {
        var sum = Vector2.Zero;
        foreach (var cell in _cells.Cells)
        {
            sum += ScreenPoint(camera, cell);
        }

        return _cells.Cells.Count == 0 ? sum : sum / _cells.Cells.Count;
    }

    private static Vector2 ScreenPoint(Camera camera, Cell cell) => Project(camera, cell.Transform.Position);

    private static Vector2 Project(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The card's square as the camera sees it: the box round its four projected corners.
    private static ScreenRect Footprint(Camera camera, Cell cell)
    {
        var half = Cell.Size * 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector3(corner % 2 == 0 ? -half.X : half.X, 0f, corner < 2 ? -half.Y : half.Y);
            var p = camera.WorldToScreenPoint(cell.Transform.TransformPoint(local));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
