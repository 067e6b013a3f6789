namespace Caldrake.Bench.Headless;

/// <summary>A pin from <see cref="CorePinning.PinToCurrentCore"/>: the core pinned to (null when none), undone on
/// dispose.</summary>
internal sealed class PinnedCore(int? core, ulong[]? before) : IDisposable
{
    public int? Core { get; } = core;

    public void Dispose()
    {
        if (before is not null)
        {
            CorePinning.SetEveryThread(before);
        }
    }
}
