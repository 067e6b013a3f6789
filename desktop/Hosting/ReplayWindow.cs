using System.Globalization;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Platform;
using Caldrake.Desktop.Rendering;
using Caldrake.Replay;
using Ormund.Engine.Hosting;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Raylib_cs;
using Color = Ormund.Engine.Core.Color;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// Shows a replay in the window at the pace it was played: each picture runs the recorded frames whose time steps fit
/// in the real time since the last one (times the speed). Space pauses and resumes, N (or the right arrow) steps one
/// frame while paused, 1–4 set the speed to 1×, 2×, 4× or 8×. A bar along the bottom (over the advertising banner, clear
/// of the game's labels) shows where the replay is; when it ends it says whether it matched, and the same line goes to
/// standard output.
/// </summary>
public sealed class ReplayWindow : IFrameDriver
{
    private const int MaxFramesPerPicture = 256;
    private const float MaxPictureSeconds = 0.25f;
    private const int BarFontSize = 18;
    private static readonly int[] Speeds = [1, 2, 4, 8];
    private readonly ReplayLaunch _launch;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private ReplayPlayer? _player;
    private (int Width, int Height) _shownSize;
    private double _budget;
    private int _speedIndex;
    private bool _stepOnce;
    private string? _endLine;

    /// <summary>A window replay of <paramref name="launch"/>, reporting its end on <paramref name="output"/>.</summary>
    public ReplayWindow(ReplayLaunch launch, TextWriter output, TextWriter error)
    {
        _launch = launch ?? throw new ArgumentNullException(nameof(launch));
        _output = output ?? throw new ArgumentNullException(nameof(output));
        _error = error ?? throw new ArgumentNullException(nameof(error));
        _shownSize = (launch.Replay.Header.ScreenWidth, launch.Replay.Header.ScreenHeight);
    }

    /// <summary>The window size to open: the recorded screen's.</summary>
    public WindowSize WindowSize => new(_shownSize.Width, _shownSize.Height);

    /// <summary>Replay frames per real frame.</summary>
    public int Speed => Speeds[_speedIndex];

    /// <summary>Whether the replay stands still.</summary>
    public bool Paused { get; private set; }

    /// <summary>The exit code the replay ends with: diverged or not.</summary>
    public int ExitCode => _player?.Divergence is null ? ExitCodes.Ok : ExitCodes.ReplayDiverged;

    /// <summary>Builds the recorded game into the host's scene (for <see cref="DesktopHost"/>).</summary>
    public IDisposable Populate(Scene scene)
    {
        _player = ReplayPlayer.Start(_launch.Replay, scene, _launch.Assets.Levels, _launch.Templates, _error);
        DesktopPlatform.SetTitle("Caldrake — replay");
        return _player;
    }

    /// <inheritdoc />
    public float MaxFrameSeconds => MaxPictureSeconds;

    /// <inheritdoc />
    /// <remarks>The recorded frames run through the replay's own loop; <paramref name="tick"/> is not used.</remarks>
    public void Advance(Scene scene, IFrameStep tick, float realSeconds)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var player = _player ?? throw new InvalidOperationException("the replay was not started");
        ReadKeys();
        if (!player.Finished)
        {
            Run(player, realSeconds);
        }

        if (player.Finished && _endLine is null)
        {
            _endLine = EndLine(player);
            _output.WriteLine(_endLine);
        }

        FollowRecordedSize(scene.Screen);
    }

    // When the recorded screen changes size the window follows, so the picture is not stretched, within what the
    // display can show (a larger screen is drawn scaled down); a size the viewer gives the window is left alone.
    private void FollowRecordedSize(ScreenInfo screen)
    {
        if ((screen.Width, screen.Height) != _shownSize)
        {
            _shownSize = (screen.Width, screen.Height);
            var monitor = DesktopPlatform.Monitor(DesktopPlatform.CurrentMonitor).Size;
            var display = new WindowSize(Math.Max(1, monitor.Width), Math.Max(1, monitor.Height));
            DesktopPlatform.SetSize(new WindowSize(screen.Width, screen.Height).FitTo(display));
        }
    }

    /// <inheritdoc />
    public void DrawOverlay()
    {
        if (_player is not { } player)
        {
            return;
        }

        var (width, bottom) = DesktopPlatform.Size;
        var status = _endLine ?? string.Create(CultureInfo.InvariantCulture,
            $"REPLAY {Speed}x{(Paused ? "  PAUSED" : "")}  frame {player.Frame}/{player.FrameCount}  {player.Scene.Time.UnscaledTime:F1} s");
        var help = "Space pause   N step   1-4 speed 1x 2x 4x 8x";
        var colour = _endLine is null ? Color.FromBytes(255, 246, 200)
            : player.Divergence is null ? Color.FromBytes(150, 240, 150) : Color.FromBytes(255, 150, 140);
        var lines = Wrap(status, width - 16);
        var height = (lines.Count + 1) * (BarFontSize + 4) + 8;
        var top = bottom - height;
        OverlayPainter.Box(0, top, width, height, Color.FromBytes(0, 0, 0, 190));
        for (var i = 0; i < lines.Count; i++)
        {
            OverlayPainter.PlainText(lines[i], 8, top + 6 + i * (BarFontSize + 4), BarFontSize, colour);
        }

        OverlayPainter.PlainText(help, 8, top + 6 + lines.Count * (BarFontSize + 4), BarFontSize - 2, Color.FromBytes(200, 200, 200));
    }

    private void Run(ReplayPlayer player, float realSeconds)
    {
        if (Paused)
        {
            if (_stepOnce)
            {
                player.Step();
            }

            _stepOnce = false;
            _budget = 0;
            return;
        }

        _budget += Math.Min(realSeconds, MaxPictureSeconds) * Speed;
        var frames = 0;
        while (!player.Finished && _budget >= player.NextStep && frames < MaxFramesPerPicture)
        {
            _budget -= player.NextStep;
            player.Step();
            frames++;
        }

        // Drawing slower than the replay asks for: show what was reached instead of falling further behind.
        if (frames == MaxFramesPerPicture)
        {
            _budget = 0;
        }
    }

    // The key queue also holds taps too short for the held state to show.
    private void ReadKeys()
    {
        for (var key = DesktopPlatform.NextKeyPressed(); key != KeyboardKey.Null; key = DesktopPlatform.NextKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Space or KeyboardKey.P:
                    Paused = !Paused;
                    break;
                case KeyboardKey.N or KeyboardKey.Right or KeyboardKey.Period:
                    Paused = true;
                    _stepOnce = true;
                    break;
                case >= KeyboardKey.One and <= KeyboardKey.Four:
                    _speedIndex = key - KeyboardKey.One;
                    break;
                case >= KeyboardKey.Kp1 and <= KeyboardKey.Kp4:
                    _speedIndex = key - KeyboardKey.Kp1;
                    break;
            }
        }
    }

    private string EndLine(ReplayPlayer player)
    {
        if (player.Divergence is { } divergence)
        {
            return _launch.DivergedLine(divergence);
        }

        var storage = player.Game.Storage;
        return string.Create(CultureInfo.InvariantCulture,
            $"replay matches: {player.FrameCount} frames, level index {storage.LevelIndex.Value}, money {storage.Money.Value}");
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && OverlayPainter.PlainTextWidth(candidate, BarFontSize) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }

        lines.Add(line);
        return lines;
    }
}
