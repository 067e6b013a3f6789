using System.Diagnostics;
using Caldrake.Desktop.Faults;
using Caldrake.Desktop.Platform;
using Caldrake.Desktop.Rendering;
using Caldrake.Settings;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Desktop.Hosting;

/// <summary>
/// The window's game with its way back from an error: frames run through the guard (each session's frame is its
/// driver's advance decorated by it); after a fault the broken scene is
/// no longer ticked or drawn and the error card shows instead. "Try again" ends the session and builds a new one from
/// the saved progress; when that one fails again within <see cref="AtOnceSeconds"/> the card offers "Quit".
/// </summary>
internal sealed class FaultRecovery : IDisposable
{
    /// <summary>A fault this soon after a rebuild counts as the same level failing again at once.</summary>
    public const double AtOnceSeconds = 5.0;

    private readonly Func<WindowSession> _start;
    private readonly SceneGuard _guard;
    private readonly IInputDevice _device;
    private readonly string? _logPath;
    private readonly IFrameDriver _frames;
    private readonly Func<Fault, string?>? _saveReplay;
    private WindowSession _session;
    private ErrorCard? _card;
    private Fault? _shownFault;
    private long _rebuiltAt;

    /// <param name="start">Builds a session.</param>
    /// <param name="guard">Runs frames and keeps their fault.</param>
    /// <param name="device">The window's input, which the card reads.</param>
    /// <param name="logPath">The log the card names.</param>
    /// <param name="frames">What runs a session's scene between two pictures.</param>
    /// <param name="saveReplay">Saves the replay of the run up to a fault; the path written, or null.</param>
    public FaultRecovery(Func<WindowSession> start, SceneGuard guard, IInputDevice device, string? logPath,
        IFrameDriver frames, Func<Fault, string?>? saveReplay = null)
    {
        _start = start;
        _guard = guard;
        _device = device;
        _logPath = logPath;
        _frames = frames;
        _saveReplay = saveReplay;
        _session = start();
    }

    /// <summary>Whether the error card is showing.</summary>
    public bool Faulted => _guard.Fault is not null;

    /// <summary>The scene being played, or null while the error card stands in for it.</summary>
    public Scene? Scene => Faulted ? null : _session.Scene;

    /// <summary>How many times the game was rebuilt after an error.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>The card, once an error has shown it.</summary>
    public ErrorCard? Card => _card;

    /// <summary>Runs one frame: the game's tick, or the card's input; returns an exit code when the player quits.</summary>
    public int? Step(float deltaTime)
    {
        var (width, height) = DesktopPlatform.Size;
        if (!Faulted && _session.Frame.Run(deltaTime))
        {
            return null;
        }

        var card = ShowCard();
        switch (card.Update(_device, width, height))
        {
            case ErrorCard.Choice.TryAgain:
                Rebuild();
                return null;
            case ErrorCard.Choice.Quit:
                return ExitCodes.GameError;
            default:
                return null;
        }
    }

    /// <summary>Draws the game, or the card over a plain backdrop after an error.</summary>
    public void Draw(SceneRenderer renderer)
    {
        if (_card is { } card && Faulted)
        {
            var (width, height) = DesktopPlatform.Size;
            card.Draw(width, height);
            return;
        }

        renderer.Draw(_session.Scene);
        _frames.DrawOverlay();
    }

    public void Dispose()
    {
        _session.Dispose();
        _card?.Dispose();
    }

    private ErrorCard ShowCard()
    {
        _card ??= new ErrorCard();
        if (!ReferenceEquals(_shownFault, _guard.Fault))
        {
            _shownFault = _guard.Fault;
            _card.LogPath = _logPath;
            _card.Texts = UiSystem.Of(_session.Scene).Strings;
            _card.Scale = GameSettings.Of(_session.Scene).InterfaceScale;
            _card.ReplayPath = _saveReplay?.Invoke(_guard.Fault!);
            _card.FailedAgain = Rebuilds > 0 && Stopwatch.GetElapsedTime(_rebuiltAt).TotalSeconds < AtOnceSeconds;
        }

        return _card;
    }

    private void Rebuild()
    {
        _session.Dispose();
        _guard.Clear();
        Rebuilds++;
        _rebuiltAt = Stopwatch.GetTimestamp();
        _session = _start();
    }
}
