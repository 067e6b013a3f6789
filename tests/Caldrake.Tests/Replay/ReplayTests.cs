using System.Globalization;
using Caldrake.Match;
using Caldrake.Replay;
using Caldrake.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Replay;

public sealed class ReplayTests
{
    [Fact]
    public void A_recorded_bot_run_replays_to_the_same_frames_progress_and_money()
    {
        using var run = new RecordedBotRun(seed: 5).Play(2);

        using var player = RecordedBotRun.Replay(run.File());

        Assert.Null(player.Divergence);
        Assert.Equal(run.Recorder.Frames, player.FrameCount);
        Assert.Equal(run.Recorder.Frames, player.Frame);
        Assert.Equal(run.Game.Storage.LevelIndex.Value, player.Game.Storage.LevelIndex.Value);
        Assert.Equal(run.Game.Storage.Money.Value, player.Game.Storage.Money.Value);
        Assert.Equal(run.Game.Flow.CurrentState, player.Game.Flow.CurrentState);
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_preferences_and_switches()
    {
        var saved = new MemoryPreferenceStore();
        saved.SetInt("LEVELINDEX", 2);
        saved.SetInt("MONEY", 450);
        using var run = new RecordedBotRun(seed: 8, saved, new GameSceneOptions { TurnLoop = new TurnLoopOptions { SkipEnemyTurn = true } }).Play(1);

        var replay = ReplayFile.Read(run.File(), "test.replay");
        using var player = RecordedBotRun.Replay(run.File());

        Assert.True(replay.Header.Options.TurnLoop.SkipEnemyTurn);
        Assert.Contains(new KeyValuePair<string, object>("MONEY", 450), replay.Header.Preferences);
        Assert.Null(player.Divergence);
        Assert.Equal(2, run.Attempts[0].LevelIndex);
        Assert.Equal(run.Game.Storage.Money.Value, player.Game.Storage.Money.Value);
    }

    [Fact]
    public void Window_resizes_and_focus_changes_are_replayed_before_their_frames()
    {
        using var run = new RecordedBotRun(seed: 12);
        for (var frame = 1; frame <= 900; frame++)
        {
            if (frame == 200)
            {
                run.Scene.Screen.Resize(900, 700);
            }

            run.Scene.Window.Report(hasFocus: frame is < 300 or > 360, isVisible: true, isFullscreen: frame > 600);
            run.Bot.Update();
            run.Host.Tick();
            run.Recorder.AfterTick();
        }

        var text = run.Text();
        using var player = RecordedBotRun.Replay(run.File());

        Assert.Contains(" s900x700", text, StringComparison.Ordinal);
        Assert.Contains(" f5", text, StringComparison.Ordinal);
        Assert.Contains(" f15", text, StringComparison.Ordinal);
        Assert.Null(player.Divergence);
        Assert.Equal((900, 700), (player.Scene.Screen.Width, player.Scene.Screen.Height));
        Assert.True(player.Scene.Window.IsFullscreen);
        Assert.Equal(run.Game.Flow.CurrentState, player.Game.Flow.CurrentState);
    }

    [Fact]
    public void A_ten_minute_play_stays_well_under_a_megabyte()
    {
        using var run = new RecordedBotRun(seed: 2);
        while (run.Scene.Time.UnscaledTime < 600f)
        {
            run.Play(run.Attempts.Count + 1);
        }

        var file = run.File();

        Assert.True(file.Length < 100_000, $"{file.Length} bytes for {run.Recorder.Frames} frames");
    }

    [Fact]
    public void Moving_the_press_of_the_first_card_click_diverges_at_its_release_naming_the_opened_card()
    {
        using var run = new RecordedBotRun(seed: 3).Play(1);
        var lines = run.Text().Split('\n');
        // The first press after the turn loop gave the player the turn: the click that opens a card.
        var turn = Array.FindIndex(lines, l => l.Contains("match=PlayerChoose", StringComparison.Ordinal));
        var press = Array.FindIndex(lines, turn, l => IsFrame(l) && l.Contains(" b1", StringComparison.Ordinal));
        var release = Array.FindIndex(lines, press, l => IsFrame(l) && l.Contains(" b0", StringComparison.Ordinal));
        lines[press] = MoveMouse(lines[press], dx: 200f);

        using var player = RecordedBotRun.Replay(RecordedBotRun.Zip(string.Join('\n', lines)));

        var divergence = Assert.IsType<ReplayDivergence>(player.Divergence);
        Assert.Equal(FrameOf(lines, release), divergence.Frame);
        Assert.Equal("open", divergence.Field);
    }

    [Fact]
    public void A_longer_time_step_in_the_match_is_found_within_the_second()
    {
        using var run = new RecordedBotRun(seed: 4).Play(1);
        var lines = run.Text().Split('\n');
        var at = Array.FindIndex(lines, l => l.Contains("flow=SolveGame", StringComparison.Ordinal)) + 1;
        // One frame of a tenth of a second instead of a sixtieth: every timer and tween after it runs ahead.
        var step = lines[at].Split(' ')[0];
        var next = Array.FindIndex(lines, at + 1, IsFrame);
        lines[at] = "0.1" + lines[at][step.Length..];
        if (lines[next].StartsWith('='))
        {
            lines[next] = "0.016666668" + lines[next][1..];
        }

        using var player = RecordedBotRun.Replay(RecordedBotRun.Zip(string.Join('\n', lines)));

        var divergence = Assert.IsType<ReplayDivergence>(player.Divergence);
        Assert.InRange(divergence.Frame, FrameOf(lines, at), FrameOf(lines, at) + 60);
    }

    public static TheoryData<string, ReplayFileException.Problem> BadFiles() => new()
    {
        { "foreign text", ReplayFileException.Problem.Foreign },
        { "foreign gzip", ReplayFileException.Problem.Foreign },
        { "truncated bytes", ReplayFileException.Problem.Truncated },
        { "truncated text", ReplayFileException.Problem.Truncated },
        { "flipped compressed byte", ReplayFileException.Problem.Corrupted },
        { "unreadable line", ReplayFileException.Problem.Corrupted },
        { "wrong frame count", ReplayFileException.Problem.Corrupted },
        { "newer format", ReplayFileException.Problem.NewerFormat },
        { "format 1, the runtime's generator", ReplayFileException.Problem.OtherGenerator },
        { "another generator named", ReplayFileException.Problem.OtherGenerator },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_with_its_kind_and_one_line(string damage, ReplayFileException.Problem kind)
    {
        using var run = new RecordedBotRun(seed: 6).Play(1);
        var good = run.File();
        var text = RecordedBotRun.Unzip(good);
        var file = damage switch
        {
            "foreign text" => "level=3\n"u8.ToArray(),
            "foreign gzip" => RecordedBotRun.Zip("{\"LEVELINDEX\": 3}\n"),
            "truncated bytes" => good[..(good.Length / 2)],
            "truncated text" => RecordedBotRun.Zip(text[..(text.Length * 2 / 3)]),
            "flipped compressed byte" => Flip(good, good.Length / 2),
            "unreadable line" => RecordedBotRun.Zip(text.Replace("\n=\n", "\n= q17\n", StringComparison.Ordinal)),
            "wrong frame count" => RecordedBotRun.Zip(text.Replace("end ", "end 1", StringComparison.Ordinal)),
            "format 1, the runtime's generator" => RecordedBotRun.Zip(text
                .Replace("caldrake-replay 2", "caldrake-replay 1", StringComparison.Ordinal)
                .Replace("random pcg32\n", "", StringComparison.Ordinal)),
            "another generator named" => RecordedBotRun.Zip(text.Replace("random pcg32", "random xorshift", StringComparison.Ordinal)),
            _ => RecordedBotRun.Zip(text.Replace("caldrake-replay 2", "caldrake-replay 3", StringComparison.Ordinal)),
        };

        var problem = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(file, "bad.replay"));

        Assert.Equal(kind, problem.Kind);
        Assert.StartsWith("bad.replay", problem.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem.Message);
    }

    [Fact]
    public void A_run_saved_while_it_runs_replays_up_to_where_it_was_cut()
    {
        using var run = new RecordedBotRun(seed: 9);
        for (var i = 0; i < 600; i++)
        {
            run.Host.Tick();
            run.Recorder.AfterTick();
        }

        var replay = ReplayFile.Read(run.File("the level failed to load"), "cut.replay");
        using var player = RecordedBotRun.Replay(run.File("the level failed to load"));

        Assert.Equal("the level failed to load", replay.CutReason);
        Assert.Equal(600, player.Frame);
        Assert.Null(player.Divergence);
    }

    [Fact]
    public void Recording_allocates_nothing_per_frame_once_warm()
    {
        using var run = new RecordedBotRun(seed: 1).Play(1);
        for (var i = 0; i < 600; i++)
        {
            run.Recorder.AfterTick();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            run.Recorder.AfterTick();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static bool IsFrame(string line) => line.Length > 0 && (line[0] == '=' || char.IsDigit(line[0]));

    // Frame numbers count from 1; a frame's checks follow its line.
    private static int FrameOf(string[] lines, int index)
    {
        var start = Array.IndexOf(lines, ReplayFormat.FramesLine);
        return lines.Skip(start + 1).Take(index - start).Count(IsFrame);
    }

    private static string MoveMouse(string line, float dx)
    {
        var tokens = line.Split(' ');
        var m = Array.FindIndex(tokens, t => t.StartsWith('m'));
        var xy = tokens[m][1..].Split(',');
        var x = float.Parse(xy[0], CultureInfo.InvariantCulture) + dx;
        tokens[m] = string.Create(CultureInfo.InvariantCulture, $"m{x},{xy[1]}");
        return string.Join(' ', tokens);
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        copy[at] ^= 0x10;
        return copy;
    }
}
