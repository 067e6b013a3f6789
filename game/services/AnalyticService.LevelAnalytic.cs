namespace Caldrake;

public sealed partial class AnalyticService
{
    /// <summary>Sends one start and one finish per level; calls out of turn are ignored.</summary>
    private sealed class LevelAnalytic
    {
        private readonly Func<float> _gameTime;
        private float _levelStartTime;
        private readonly IAnalytic _analytic;

        public LevelAnalytic(IAnalytic analytic, Func<float> gameTime)
        {
            _analytic = analytic;
            _gameTime = gameTime;
        }

        public bool IsLevelStarted { get; private set; }

        public void StartLevel(int levelIndex)
        {
            if (IsLevelStarted)
            {
                return;
            }

            IsLevelStarted = true;
            var parameters = new Dictionary<string, object> { ["levelIndex"] = levelIndex };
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
            };
            _analytic.TrackEvent(name, parameters);
        }
    }
}
