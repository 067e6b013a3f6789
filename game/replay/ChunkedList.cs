using System.Collections;

namespace Caldrake.Replay;

/// <summary>
/// A list that only grows at its end, kept in fixed chunks: growing never copies what it holds, so a long replay's
/// frames take their own size in memory and not up to three times that while a doubling array is copied.
/// </summary>
/// <typeparam name="T">The items.</typeparam>
public sealed class ChunkedList<T> : IReadOnlyList<T>
{
    private const int ChunkBits = 14;
    private const int ChunkSize = 1 << ChunkBits;
    private readonly List<T[]> _chunks = new();

    /// <inheritdoc />
    public int Count { get; private set; }

    /// <inheritdoc />
    public T this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _chunks[index >> ChunkBits][index & (ChunkSize - 1)];
        }
    }

    /// <summary>The last item; the list must not be empty.</summary>
    public T Last
    {
        get => this[Count - 1];
        set
        {
            ArgumentOutOfRangeException.ThrowIfZero(Count);
            _chunks[(Count - 1) >> ChunkBits][(Count - 1) & (ChunkSize - 1)] = value;
        }
    }

    /// <summary>Adds <paramref name="item"/> at the end.</summary>
    public void Add(T item)
    {
        if ((Count & (ChunkSize - 1)) == 0)
        {
            _chunks.Add(new T[ChunkSize]);
        }

        _chunks[^1][Count & (ChunkSize - 1)] = item;
        Count++;
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
