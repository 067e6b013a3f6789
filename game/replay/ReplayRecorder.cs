using System.IO.Compression;
using System.Text;
using Caldrake.Scenes;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;

namespace Caldrake.Replay;

/// <summary>
/// Records a run as it is played: after every tick it appends the frame's time step and what changed in the input the
/// scene saw, the turn state when it changed, and a digest whenever a whole second of real time has passed. The lines
/// are kept in memory (a ten-minute play is a few hundred kilobytes of text before compression) and written out by
/// <see cref="WriteTo"/>, at the end of the run or, while it still runs, when a fault is reported.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly ReplayHeader _header;
    private readonly GameScene _game;
    private readonly CapturingInputDevice _input;
    private readonly ReplayStateProbe _probe;
    private readonly ReplayText _body = new(256 * 1024);
    private readonly ReplayText _state = new();
    private readonly ReplayText _lastState = new();
    private readonly InputFrame _lastInput = new();
    private float _lastStep = float.NaN;
    private int _width;
    private int _height;
    private long _lastSecond;
    private int _lastDigestFrame = -1;
    private int _window = ReplayWindowState.Headless;

    /// <summary>Records <paramref name="game"/>, whose scene reads its input through <paramref name="input"/>.</summary>
    /// <param name="header">What the run started from; its screen size is the scene's at the start.</param>
    /// <param name="game">The game, built and not yet ticked.</param>
    /// <param name="input">The scene's input device.</param>
    public ReplayRecorder(ReplayHeader header, GameScene game, CapturingInputDevice input)
    {
        _header = header ?? throw new ArgumentNullException(nameof(header));
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _probe = new ReplayStateProbe(game);
        _width = header.ScreenWidth;
        _height = header.ScreenHeight;
    }

    /// <summary>Frames recorded.</summary>
    public int Frames { get; private set; }

    /// <summary>Bytes of text recorded so far (before compression).</summary>
    public int TextBytes => _body.Length;

    /// <summary>Call after every tick of the scene: records the frame that has just run.</summary>
    public void AfterTick()
    {
        var scene = _game.Scene;
        Frames++;
        WriteFrameLine(scene.Time.UnscaledDeltaTime, scene, _input.Frame);
        _probe.WriteTurnState(_state);
        if (!_state.SameAs(_lastState))
        {
            _body.Append("e "u8).Append(_state.Bytes).Append('\n');
            _lastState.CopyFrom(_state);
        }

        var second = (long)Math.Floor(scene.Time.UnscaledTimeAsDouble);
        if (second > _lastSecond)
        {
            _lastSecond = second;
            WriteDigest(_body);
        }
    }

    /// <summary>
    /// Writes the replay so far to <paramref name="destination"/>: with <paramref name="cutReason"/> null, as a finished
    /// run (its last state checked by a closing digest); otherwise as a run cut short for that reason, which a replay
    /// plays up to its last recorded frame.
    /// </summary>
    public void WriteTo(Stream destination, string? cutReason = null)
    {
        ArgumentNullException.ThrowIfNull(destination);
        using var zip = new GZipStream(destination, CompressionLevel.SmallestSize, leaveOpen: true);
        zip.Write(Encoding.UTF8.GetBytes(ReplayHeaderText.Write(_header)));
        zip.Write(_body.Bytes);
        var tail = new ReplayText();
        if (cutReason is null)
        {
            if (_lastDigestFrame != Frames)
            {
                WriteDigest(tail);
            }

            tail.Append("end "u8).Append(Frames).Append('\n');
        }
        else
        {
            tail.Append("cut "u8).Append(Frames).Append(' ').Append(ReplayHeaderText.Cut(cutReason, 300)).Append('\n');
        }

        zip.Write(tail.Bytes);
    }

    private void WriteDigest(ReplayText text)
    {
        _probe.WriteDigest(_state);
        text.Append("d "u8).Append(_state.Bytes).Append('\n');
        _lastDigestFrame = Frames;
        // The turn state now written for comparison next frame must be the turn state, not the digest.
        _probe.WriteTurnState(_state);
    }

    private void WriteFrameLine(float step, Scene scene, InputFrame input)
    {
        var screen = scene.Screen;
        if (step == _lastStep)
        {
            _body.Append('=');
        }
        else
        {
            _body.AppendExact(step);
            _lastStep = step;
        }

        if (screen.Width != _width || screen.Height != _height)
        {
            (_width, _height) = (screen.Width, screen.Height);
            _body.Append(" s"u8).Append(_width).Append('x').Append(_height);
        }

        var window = ReplayWindowState.Of(scene.Window);
        if (window != _window)
        {
            _window = window;
            _body.Append(" f"u8).Append(window);
        }

        WriteInputChanges(input);
        _body.Append('\n');
        _lastInput.CopyFrom(input);
    }

    private void WriteInputChanges(InputFrame input)
    {
        if (input.Mouse != _lastInput.Mouse)
        {
            _body.Append(" m"u8).AppendExact(input.Mouse.X).Append(',').AppendExact(input.Mouse.Y);
        }

        if (input.Buttons != _lastInput.Buttons)
        {
            _body.Append(" b"u8).Append(input.Buttons);
        }

        if (input.Wheel != 0f)
        {
            _body.Append(" w"u8).AppendExact(input.Wheel);
        }

        if (input.Keys != _lastInput.Keys)
        {
            WriteKeyChanges(input);
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            _body.Append(" t"u8).Append(t.Id).Append(',').Append((int)t.Phase)
                .Append(',').AppendExact(t.Position.X).Append(',').AppendExact(t.Position.Y)
                .Append(',').AppendExact(t.Delta.X).Append(',').AppendExact(t.Delta.Y);
        }
    }

    private void WriteKeyChanges(InputFrame input)
    {
        var changed = input.Keys ^ _lastInput.Keys;
        for (var k = 0; k < 128 && changed != UInt128.Zero; k++, changed >>= 1)
        {
            if ((changed & UInt128.One) == UInt128.Zero)
            {
                continue;
            }

            var key = (Key)k;
            _body.Append(' ').Append(input.IsKeyHeld(key) ? '+' : '-').Append(Utf8Names<Key>.Of(key));
        }
    }
}
