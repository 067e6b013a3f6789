namespace Ormund.Engine.Tweens;

/// <summary>A stack of spare instances of one tween part; grows to the largest number in use at once and then stops
/// allocating.</summary>
internal sealed class ObjectPool<T>(Func<ObjectPool<T>, T> create) where T : class
{
    private T[] _items = new T[16];
    private int _count;

    public T Rent() => _count > 0 ? TakeLast() : create(this);

    public void Return(T item)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
        }

        _items[_count++] = item;
    }

    private T TakeLast()
    {
        var item = _items[--_count];
        _items[_count] = null!;
        return item;
    }
}
