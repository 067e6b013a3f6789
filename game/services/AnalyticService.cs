using Caldrake.Progress;
using Caldrake.Settings;
using R3;

namespace Caldrake.Services;

/// <summary>
/// The level events the game reports: a level's start, and its end as won or lost with its duration in game seconds.
/// Both carry the stored level index, which advances only after the finish event, and the memory time the level was
/// played with ("memoryTime": "standard", "relaxed", or "mixed" when it changed during the level), so that balance
/// figures keep the two apart. A trial run (started at a chosen
/// level, keeping no progress) sends none, so that trying levels never counts as play.
/// </summary>
public sealed partial class AnalyticService
{
    private readonly GameStorage _storage;
    private readonly IAnalytic _analytic;
    private readonly LevelAnalytic _levelAnalytic;
    private IDisposable? _memoryTimeWatch;

    /// <summary>Reports through <paramref name="analytic"/> the levels of <paramref name="storage"/>.</summary>
    public AnalyticService(GameStorage storage, IAnalytic analytic)
    {
        _storage = storage;
        _analytic = analytic;
        _levelAnalytic = new LevelAnalytic(analytic, () => _storage.Scene.Time.Time,
            () => GameSettings.Of(_storage.Scene).RelaxedMemory.CurrentValue);
    }

    /// <summary>Starts the analytics back ends.</summary>
    public void Init() => _analytic.Init();

    /// <summary>The memory-match phase of the stored level begins.</summary>
    public void StartLevel()
    {
        if (!_storage.IsTrial)
        {
            _memoryTimeWatch ??= GameSettings.Of(_storage.Scene).RelaxedMemory
                .Subscribe(_levelAnalytic, static (relaxed, level) => level.MemoryTimeSet(relaxed));
            _levelAnalytic.StartLevel(_storage.LevelIndex.Value);
        }
    }

    /// <summary>Coins were spent on <paramref name="item"/> (a design event name): the price, the coins left and the
    /// stored level index go with it.</summary>
    public void TrackPurchase(string item, int price) => _analytic.TrackEvent(item, new Dictionary<string, object>
    {
        ["price"] = price,
        ["money"] = _storage.Money.Value,
        ["levelIndex"] = _storage.LevelIndex.Value,
    });

    /// <summary>The stored level's fight ended, won when <paramref name="isComplete"/>.</summary>
    public void FinishLevel(bool isComplete)
    {
        if (!_storage.IsTrial)
        {
            _levelAnalytic.FinishLevel(_storage.LevelIndex.Value, isComplete);
        }
    }
}
