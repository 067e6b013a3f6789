using R3;
using R3.Collections;

namespace Ormund.Engine;

/// <summary>Drives R3's per-frame operators (<c>Observable.EveryUpdate</c>, frame counts) from the scene loop.</summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private FreeListCore<IFrameRunnerWorkItem> _items; // a mutable struct: never readonly
    private long _frameCount;

    /// <summary>Creates a provider with no work.</summary>
    public EngineFrameProvider() => _items = new FreeListCore<IFrameRunnerWorkItem>(this);

    /// <inheritdoc />
    public override long GetFrameCount() => _frameCount;

    /// <inheritdoc />
    public override void Register(IFrameRunnerWorkItem callback) => _items.Add(callback, out _);

    /// <summary>Runs every registered work item once, in registration order, for frame <paramref name="frameCount"/>.</summary>
    public void Run(long frameCount)
    {
        _frameCount = frameCount;
        var span = _items.AsSpan();
        for (var i = 0; i < span.Length; i++)
        {
            var item = span[i];
            if (item is not null && !item.MoveNext(frameCount))
            {
                _items.Remove(i);
            }
        }
    }
}
