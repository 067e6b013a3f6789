using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Caldrake.Fight;

/// <summary>
/// One side's row of monster slots beside the field, with the queries merging uses to find pairs and free places.
/// The hand decides nothing itself; its monsters are children of its object.
/// </summary>
public sealed class MonstersHand : Component
{
    private const float SunkMarkerHeight = -2f;
    private const float SinkDuration = 1f;

    private static readonly Monster?[] NoSlots = [];
    private static readonly Func<Monster, int> IdOf = static monster => monster.ID;

    private Vector3 _cellsOffset = Vector3.One;
    private Template<HandCell>? _handCell;
    private bool _skipCellsBuild;
    private Monster?[] _monsters = NoSlots;
    private HandCell[]? _cells;

    /// <summary>The slot contents; an empty slot holds null. Empty before <see cref="Build"/> and after <see cref="Clear"/>.</summary>
    public IReadOnlyList<Monster?> Monsters => _monsters;

    /// <summary>The slot markers, or null when none were built.</summary>
    public IReadOnlyList<HandCell>? Cells => _cells;

    /// <summary>Number of slots, occupied or not.</summary>
    public int Count => _monsters.Length;

    /// <summary>Scene set-up: slot spacing (only x is used), the marker template, whether to skip markers, and whether
    /// the monsters' names ride over their heads (see <see cref="NamesAbove"/>).</summary>
    public void Configure(Vector3 cellsOffset, Template<HandCell>? handCell, bool skipCellsBuild, bool namesAbove = false)
    {
        _cellsOffset = cellsOffset;
        _handCell = handCell;
        _skipCellsBuild = skipCellsBuild;
        NamesAbove = namesAbove;
    }

    /// <summary>Makes <paramref name="count"/> empty slots and, unless configured not to, their markers.</summary>
    public void Build(int count)
    {
        _monsters = new Monster?[count];
        if (_skipCellsBuild)
            return;
        var template = Required(_handCell);
        _cells = new HandCell[count];
        for (var i = 0; i < count; i++)
        {
            var marker = template.Instantiate(Transform);
            marker.Transform.LocalPosition = GetLocalPlacePosition(i);
            _cells[i] = marker;
        }
    }

    /// <summary>The slot's position in the hand's local space.</summary>
    public Vector3 GetLocalPlacePosition(int index) =>
        new(_cellsOffset.X * index - Count * 0.5f + Cell.Size.X * 0.5f, 0f, 0f);

    /// <summary>The slot's position in world space.</summary>
    public Vector3 GetWorldPlacePosition(int index) => Transform.TransformPoint(GetLocalPlacePosition(index));

    /// <summary>True for a hand beyond the field, whose monsters' names ride over their heads; false puts them beside
    /// the row on the camera's side.</summary>
    public bool NamesAbove { get; private set; }

    /// <summary>
    /// Puts <paramref name="monster"/> into slot <paramref name="placeIndex"/>, overwriting whatever it held, facing the
    /// hand's forward direction.
    /// </summary>
    /// <exception cref="IndexOutOfRangeException">The hand has no such slot.</exception>
    public void AddTo(Monster monster, int placeIndex)
    {
        if ((uint)placeIndex >= (uint)_monsters.Length)
            throw new IndexOutOfRangeException($"Hand slot {placeIndex} is outside the hand's {_monsters.Length} slots.");
        monster.Transform.SetParent(Transform);
        monster.Transform.Rotation = Transform.LookRotation(Transform.Forward, Vector3.UnitY);
        monster.Transform.LocalPosition = GetLocalPlacePosition(placeIndex);
        monster.HealthBar.SetNameRow(placeIndex % 2, NamesAbove);
        _monsters[placeIndex] = monster;
    }

    /// <summary>Empties every slot holding <paramref name="monster"/>; the monster itself is left where it is.</summary>
    public void RemoveMonster(Monster monster)
    {
        for (var i = 0; i < _monsters.Length; i++)
        {
            if (_monsters[i] == monster)
                _monsters[i] = null;
        }
    }

    /// <summary>The monster in the lowest slot whose identifier is <paramref name="id"/>, or null.</summary>
    public Monster? FindMonsterWithId(int id) =>
        HandRules.SlotWithId(_monsters, IdOf, id) is var slot and >= 0 ? _monsters[slot] : null;

    /// <summary>The lowest empty slot, or -1 when every slot is occupied.</summary>
    public int FirstEmptyPlace() => HandRules.FirstEmpty(_monsters);

    /// <summary>The slot whose world position is nearest to <paramref name="point"/>; a tie goes to the lower slot.</summary>
    public int NearestPlaceTo(Vector3 point)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _monsters.Length; i++)
        {
            var distance = Vector3.Distance(GetWorldPlacePosition(i), point);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// Finds the lowest slot below the <paramref name="maxID"/> cap that has a later slot of the same identifier, and
    /// the nearest such later slot.
    /// </summary>
    public bool TryFindPair(int maxID, out Monster? firstMonster, out Monster? secondMonster)
    {
        var found = HandRules.TryFindPair(_monsters, IdOf, maxID, out var first, out var second);
        firstMonster = found ? _monsters[first] : null;
        secondMonster = found ? _monsters[second] : null;
        return found;
    }

    /// <summary>Whether some slot holds <paramref name="monster"/>, and the lowest such slot.</summary>
    public bool Contain(Monster monster, out int index)
    {
        index = Array.IndexOf(_monsters, monster);
        return index >= 0;
    }

    /// <summary>Whether some slot holds <paramref name="monster"/>.</summary>
    public bool Contain(Monster monster) => Contain(monster, out _);

    /// <summary>The monster in the lowest slot, other than <paramref name="monster"/>, with the same identifier, or null.</summary>
    public Monster? FindFirstPairTo(Monster monster) =>
        HandRules.FirstPairTo(_monsters, IdOf, monster) is var slot and >= 0 ? _monsters[slot] : null;

    /// <summary>Sinks the slot markers below the board over a second; they stay there.</summary>
    public void HideObstacles()
    {
        if (_cells is null)
            return;
        foreach (var marker in _cells)
        {
            if (!marker.IsDestroyed)
                marker.Transform.MoveYTo(SunkMarkerHeight, SinkDuration).SetLink(marker.GameObject);
        }
    }

    /// <summary>Destroys every child of the hand, markers and monsters alike, and forgets the slots.</summary>
    public void Clear()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
            Transform.GetChild(i).GameObject.Destroy();
        _cells = null;
        _monsters = NoSlots;
    }
}
