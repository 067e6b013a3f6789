using System.Globalization;
using Caldrake.Bot;

namespace Caldrake.Desktop.Headless;

/// <summary>
/// The attempts of a run gathered per level of the level list (the stored index wraps round the list), printed as a
/// table: attempts, wins and the mean game seconds of an attempt.
/// </summary>
internal sealed class LevelSummary(IReadOnlyList<string> levelFiles)
{
    private readonly (int Attempts, int Wins, double Seconds)[] _levels = new (int, int, double)[levelFiles.Count];

    public int Played { get; private set; }

    public int Won { get; private set; }

    public int Lost => Played - Won;

    public void Add(LevelAttempt attempt)
    {
        ref var row = ref _levels[attempt.LevelIndex % _levels.Length];
        row = (row.Attempts + 1, row.Wins + (attempt.Won ? 1 : 0), row.Seconds + attempt.Seconds);
        Played++;
        Won += attempt.Won ? 1 : 0;
    }

    public void WriteTable(TextWriter output)
    {
        var nameWidth = Math.Max(4, levelFiles.Max(f => f.Length));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{"level",5}  {"file".PadRight(nameWidth)}  {"attempts",8}  {"wins",5}  {"mean seconds",12}"));
        for (var i = 0; i < _levels.Length; i++)
        {
            var (attempts, wins, seconds) = _levels[i];
            if (attempts == 0)
            {
                continue;
            }

            var mean = (seconds / attempts).ToString("F1", CultureInfo.InvariantCulture);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{i + 1,5}  {levelFiles[i].PadRight(nameWidth)}  {attempts,8}  {wins,5}  {mean,12}"));
        }
    }
}
