using Ormund.Engine.Scenes;

namespace Caldrake.Fight;

/// <summary>One side's monsters under one parent, facing the container's negative right axis.</summary>
public sealed class MonstersContainer : Component
{
    private readonly List<Monster> _monsters = new();

    /// <summary>The monsters, in the order they were added.</summary>
    public IReadOnlyList<Monster> Monsters => _monsters;

    /// <summary>Parents <paramref name="monster"/> to the container where it stands, turns it to face the container's
    /// negative right axis, and lists it.</summary>
    public void Add(Monster monster)
    {
        ArgumentNullException.ThrowIfNull(monster);
        monster.Transform.SetParent(Transform, worldPositionStays: true);
        monster.Transform.Rotation = Transform.LookRotation(-Transform.Right, Transform.Up);
        _monsters.Add(monster);
    }

    /// <summary>Forgets the first listing of <paramref name="monster"/>; its object is left alone.</summary>
    public void Remove(Monster monster) => _monsters.Remove(monster);

    /// <summary>Destroys every object under the container, listed or not, and empties the list.</summary>
    public void ClearAll()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.Destroy();
        }

        _monsters.Clear();
    }

    /// <summary>Lets every listed monster's base tile sink away over <paramref name="duration"/> seconds, in order.</summary>
    public void PrepareMonstersToFight(float duration)
    {
        foreach (var monster in _monsters)
        {
            monster.PrepareToFight(duration);
        }
    }
}
