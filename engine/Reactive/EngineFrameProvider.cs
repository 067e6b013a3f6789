using R3;

namespace Ormund.Engine.Reactive;

/// <summary>
/// Drives R3's per-frame operators (<c>Observable.EveryUpdate</c>, frame counts) from the scene loop. Work items run
/// in the order they were registered, whatever ended before them; one registered during a run starts on the next
/// frame. The items live in one array that only grows, so a frame allocates nothing.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private IFrameRunnerWorkItem?[] _items = new IFrameRunnerWorkItem?[16];
    private int _count;
    private long _frameCount;

    /// <summary>Work items registered and not yet ended.</summary>
    public int Count => _count;

    /// <inheritdoc />
    public override long GetFrameCount() => _frameCount;

    /// <inheritdoc />
    public override void Register(IFrameRunnerWorkItem callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = callback;
    }

    /// <summary>Runs every registered work item once, in registration order, for frame <paramref name="frameCount"/>;
    /// items that end are dropped and the rest close up, keeping their order.</summary>
    public void Run(long frameCount)
    {
        _frameCount = frameCount;
        var end = _count;
        var kept = 0;
        var next = 0;
        try
        {
            for (; next < end; next++)
            {
                var item = _items[next]!;
                if (item.MoveNext(frameCount))
                {
                    _items[kept++] = item;
                }
            }
        }
        finally
        {
            // Items not reached (an item threw: it stays) and those registered during the run follow the kept ones.
            for (var i = next; i < _count; i++)
            {
                _items[kept++] = _items[i];
            }

            Array.Clear(_items, kept, _count - kept);
            _count = kept;
        }
    }
}
