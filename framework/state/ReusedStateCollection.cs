using System.Collections;

namespace Ormund.State;

/// <summary>
/// The per-state collection of a state bound with <see cref="IStateMachineBinder{TKey}.BindWithReusedCollection"/>:
/// one object serves every entry of that state. It behaves as the platform's disposable collection does (disposing
/// disposes every item once, in the order added; a second dispose does nothing; an item added or removed after it
/// was disposed is disposed at once), and <see cref="Renew"/> makes the disposed, empty collection live again for the
/// next entry.
/// </summary>
internal sealed class ReusedStateCollection : ICollection<IDisposable>, IDisposable
{
    private readonly List<IDisposable> _items = new();

    /// <summary>True from <see cref="Dispose"/> until the next <see cref="Renew"/>.</summary>
    public bool IsDisposed { get; private set; }

    public int Count => _items.Count;

    public bool IsReadOnly => false;

    /// <summary>Makes the collection live and empty for the state's next entry; only a disposed one can be renewed.</summary>
    public void Renew()
    {
        if (!IsDisposed)
        {
            throw new InvalidOperationException("Only a disposed state collection can serve another entry.");
        }

        IsDisposed = false;
    }

    public void Add(IDisposable item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (IsDisposed)
        {
            item.Dispose();
            return;
        }

        _items.Add(item);
    }

    public bool Remove(IDisposable item)
    {
        if (!_items.Remove(item))
        {
            return false;
        }

        item.Dispose();
        return true;
    }

    public void Clear()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].Dispose();
        }

        _items.Clear();
    }

    public bool Contains(IDisposable item) => _items.Contains(item);

    public void CopyTo(IDisposable[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    // Items that disposing one of them adds are disposed at once by Add, since the collection is already disposed.
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Clear();
    }

    public IEnumerator<IDisposable> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
