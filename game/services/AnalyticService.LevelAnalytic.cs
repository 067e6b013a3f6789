namespace Caldrake.Services;

public sealed partial class AnalyticService
{
    /// <summary>Sends one start and one finish per level; calls out of turn are ignored.</summary>
    private sealed class LevelAnalytic
    {
        private readonly Func<float> _gameTime;
        private readonly Func<bool> _relaxedMemory;
        private float _levelStartTime;
        private bool _relaxedAtStart;
        private bool _memoryTimeChanged;
        private readonly IAnalytic _analytic;

        public LevelAnalytic(IAnalytic analytic, Func<float> gameTime, Func<bool> relaxedMemory)
        {
            _analytic = analytic;
            _gameTime = gameTime;
            _relaxedMemory = relaxedMemory;
        }

        public bool IsLevelStarted { get; private set; }

        public void StartLevel(int levelIndex)
        {
            if (IsLevelStarted)
            {
                return;
            }

            IsLevelStarted = true;
            _relaxedAtStart = _relaxedMemory();
            _memoryTimeChanged = false;
            var parameters = new Dictionary<string, object>
            {
                ["levelIndex"] = levelIndex,
                ["memoryTime"] = MemoryTime(),
            };
            _analytic.TrackEvent("LevelStart", parameters);
            _levelStartTime = _gameTime();
        }

        public void FinishLevel(int levelIndex, bool isComplete)
        {
            if (!IsLevelStarted)
            {
                return;
            }

            IsLevelStarted = false;
            var now = _gameTime();
            var name = "Level" + (isComplete ? "Complete" : "Failed");
            var parameters = new Dictionary<string, object>
            {
                ["levelIndex"] = levelIndex,
                ["duration"] = now - _levelStartTime,
                ["memoryTime"] = MemoryTime(),
            };
            _analytic.TrackEvent(name, parameters);
        }

        /// <summary>Notes a change of the memory time while a level is under way.</summary>
        public void MemoryTimeSet(bool relaxed) => _memoryTimeChanged |= IsLevelStarted && relaxed != _relaxedAtStart;

        private string MemoryTime() => _memoryTimeChanged ? "mixed" : _relaxedAtStart ? "relaxed" : "standard";
    }
}
