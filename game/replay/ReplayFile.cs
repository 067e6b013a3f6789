using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Ormund.Engine.Core;
using Ormund.Engine.Input;

namespace Caldrake.Replay;

/// <summary>A replay read whole from its file: the header, every frame, and the recorded checks.</summary>
public sealed class ReplayFile
{
    private const int MaxNameShown = 240;

    private static readonly Dictionary<string, Key> KeysByName =
        Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);

    private ReplayFile(ReplayHeader header, ChunkedList<RecordedFrame> frames, ChunkedList<PointerSample> touches,
        ChunkedList<byte[]?> turnStates, ChunkedList<byte[]?> digests, string? cutReason)
    {
        Header = header;
        Frames = frames;
        Touches = touches;
        TurnStates = turnStates;
        Digests = digests;
        CutReason = cutReason;
    }

    /// <summary>What the run started from.</summary>
    public ReplayHeader Header { get; }

    /// <summary>Every frame, in order (frame n is at index n − 1).</summary>
    public IReadOnlyList<RecordedFrame> Frames { get; }

    /// <summary>The touch samples the frames refer to, positions in canvas units.</summary>
    public IReadOnlyList<PointerSample> Touches { get; }

    /// <summary>The turn state recorded after frame n (at index n) when it changed on that frame, else null.</summary>
    public IReadOnlyList<byte[]?> TurnStates { get; }

    /// <summary>The digest recorded after frame n (at index n), else null.</summary>
    public IReadOnlyList<byte[]?> Digests { get; }

    /// <summary>Why the run was saved before it ended (a fault), or null for a finished run.</summary>
    public string? CutReason { get; }

    /// <summary>Reads a replay from the bytes of its file; <paramref name="name"/> names it in messages.</summary>
    /// <exception cref="ReplayFileException">The file is not a replay this game can play.</exception>
    public static ReplayFile Read(byte[] file, string name)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(name);
        var shown = SafeText.Show(name, MaxNameShown);
        if (file.Length < 2 || file[0] != 0x1f || file[1] != 0x8b)
        {
            throw new ReplayFileException(ReplayFileException.Problem.Foreign, $"{shown} is not a replay (it is not even compressed like one)");
        }

        using var zip = new GZipStream(new MemoryStream(file, writable: false), CompressionMode.Decompress);
        var lines = new ReplayLineReader(zip, shown);
        var header = ReadHeader(lines, shown);
        return new Body(shown, header).Read(lines);
    }

    private static ReplayHeader ReadHeader(ReplayLineReader lines, string name)
    {
        var magic = (lines.Next() ?? "").Split(' ');
        if (magic.Length != 2 || magic[0] != ReplayFormat.Magic)
        {
            throw new ReplayFileException(ReplayFileException.Problem.Foreign, $"{name} is not a replay (it does not begin with \"{ReplayFormat.Magic}\")");
        }

        var version = ReadVersion(magic[1], name);
        // Before version 2 the header had no "random" line: every such file drew from the runtime's generator.
        var draft = new ReplayHeaderDraft(new ReplayHeader
        {
            FormatVersion = version,
            Generator = version < 2 ? ReplayFormat.FirstGenerator : "",
        });
        long bytes = 0;
        for (var line = lines.Next(); line != ReplayFormat.FramesLine; line = lines.Next())
        {
            if (line is null || (!lines.EndedByNewline && line.Length > 0))
            {
                throw new ReplayFileException(ReplayFileException.Problem.Truncated, $"{name} is truncated: it ends inside its header");
            }

            bytes += line.Length + 1;
            if (bytes > ReplayFormat.MaxHeaderBytes)
            {
                throw Corrupt(name, lines.Number, $"the header is longer than {ReplayFormat.MaxHeaderBytes >> 20} MB");
            }

            if (ReplayHeaderText.Read(line, draft) is { } problem)
            {
                throw Corrupt(name, lines.Number, problem);
            }
        }

        var header = draft.Build();
        if (header.Generator != GameRandom.GeneratorName)
        {
            throw new ReplayFileException(ReplayFileException.Problem.OtherGenerator,
                $"{name} was made with another random generator ({ReplayHeaderText.Cut(header.Generator)}, replay format {version}); " +
                $"this game draws from {GameRandom.GeneratorName}, so the run cannot be played again here: record it anew");
        }

        return header;
    }

    // Digits too many for a number are a version from far in the future, not damage.
    private static int ReadVersion(string text, string name)
    {
        if (text.Length == 0 || !text.All(char.IsAsciiDigit))
        {
            throw Corrupt(name, 1, "the format version does not read");
        }

        var version = int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : int.MaxValue;
        if (version < 1)
        {
            throw Corrupt(name, 1, "the format version does not read");
        }

        if (version > ReplayFormat.Version)
        {
            throw new ReplayFileException(ReplayFileException.Problem.NewerFormat,
                $"{name} is replay format {ReplayHeaderText.Cut(text, 20)}, made by a newer game; this one reads format {ReplayFormat.Version} and older");
        }

        return version;
    }

    private static ReplayFileException Corrupt(string name, int line, string problem) =>
        new(ReplayFileException.Problem.Corrupted, $"{name} is corrupted: line {line}: {problem}");

    // The frame lines with their checks, read in order with the input model carried from frame to frame.
    private sealed class Body(string name, ReplayHeader header)
    {
        private readonly ChunkedList<RecordedFrame> _frames = new();
        private readonly ChunkedList<PointerSample> _touches = new();
        private readonly ChunkedList<byte[]?> _turnStates = Starting();
        private readonly ChunkedList<byte[]?> _digests = Starting();
        private float _step = float.NaN;
        private int _width = header.ScreenWidth;
        private int _height = header.ScreenHeight;
        private int _window = ReplayWindowState.Headless;
        private Vector2 _mouse;
        private int _buttons;
        private UInt128 _keys;

        public ReplayFile Read(ReplayLineReader lines)
        {
            for (var line = lines.Next(); line is not null; line = lines.Next())
            {
                var number = lines.Number;
                var last = !lines.EndedByNewline;
                if (Closing(line) is { } parts)
                {
                    return Close(parts, number, last, lines);
                }

                if (ReadLine(line) is { } problem)
                {
                    // A last line cut short is the file cut short, not a damaged line.
                    if (last)
                    {
                        break;
                    }

                    throw Corrupt(name, number, problem);
                }
            }

            throw new ReplayFileException(ReplayFileException.Problem.Truncated,
                $"{name} is truncated: it stops after frame {_frames.Count} without its closing line");
        }

        // The closing line's word, count and reason ("end N", "cut N reason"); null for any other line.
        private static string[]? Closing(string line) =>
            line.StartsWith("end ", StringComparison.Ordinal) || line.StartsWith("cut ", StringComparison.Ordinal)
                ? line.Split(' ', 3)
                : null;

        private ReplayFile Close(string[] parts, int number, bool last, ReplayLineReader lines)
        {
            var counted = int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames);
            if (!counted || frames != _frames.Count)
            {
                // Without its newline the closing line may itself be what was cut ("end 128" of "end 12888").
                throw last
                    ? new ReplayFileException(ReplayFileException.Problem.Truncated,
                        $"{name} is truncated: it stops inside its closing line after frame {_frames.Count}")
                    : Corrupt(name, number, $"the closing line counts {Cut(parts[1])} frames, the file holds {_frames.Count}");
            }

            if (lines.Next() is not null)
            {
                throw Corrupt(name, number, "there is more after the closing line");
            }

            var reason = parts[0] == "end" ? null : parts.Length > 2 && parts[2].Length > 0 ? parts[2] : "a fault";
            return new ReplayFile(header, _frames, _touches, _turnStates, _digests, reason);
        }

        private string? ReadLine(string line)
        {
            if (line.StartsWith("e ", StringComparison.Ordinal) || line.StartsWith("d ", StringComparison.Ordinal))
            {
                if (_frames.Count == 0)
                {
                    return "a check comes before the first frame";
                }

                (line[0] == 'e' ? _turnStates : _digests).Last = Encoding.UTF8.GetBytes(line[2..]);
                return null;
            }

            return ReadFrame(line);
        }

        private string? ReadFrame(string line)
        {
            var tokens = line.Split(' ');
            if (tokens[0] == "=")
            {
                if (float.IsNaN(_step))
                {
                    return "the first frame repeats a time step it does not have";
                }
            }
            else if (!float.TryParse(tokens[0], NumberStyles.Float, CultureInfo.InvariantCulture, out _step)
                || !float.IsFinite(_step) || _step < 0f)
            {
                return $"\"{Cut(tokens[0])}\" is not a time step";
            }

            if (_frames.Count == ReplayFormat.MaxFrames)
            {
                return $"it holds more than {ReplayFormat.MaxFrames} frames";
            }

            var wheel = 0f;
            var touchStart = _touches.Count;
            for (var t = 1; t < tokens.Length; t++)
            {
                if (ReadToken(tokens[t], ref wheel) is { } problem)
                {
                    return problem;
                }
            }

            _frames.Add(new RecordedFrame(_step, _width, _height, _window, _mouse, _buttons, wheel, _keys, touchStart,
                _touches.Count - touchStart));
            _turnStates.Add(null);
            _digests.Add(null);
            return null;
        }

        private string? ReadToken(string token, ref float wheel)
        {
            if (token.Length < 2)
            {
                return $"\"{Cut(token)}\" is not an input sample";
            }

            var value = token[1..];
            switch (token[0])
            {
                case 'm' when Floats(value, 2) is [var x, var y]:
                    _mouse = new Vector2(x, y);
                    return null;
                case 'b' when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var b) && b < 8:
                    _buttons = b;
                    return null;
                case 'w' when Floats(value, 1) is [var w]:
                    wheel = w;
                    return null;
                case 'f' when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f < 16:
                    _window = f;
                    return null;
                case 's' when SizeOf(value) is var (width, height):
                    (_width, _height) = (width, height);
                    return null;
                case '+' or '-' when KeysByName.TryGetValue(value, out var key):
                    _keys = token[0] == '+' ? _keys | InputFrame.KeyBit(key) : _keys & ~InputFrame.KeyBit(key);
                    return null;
                case 't' when Touch(value) is { } touch && _touches.Count - CountBefore() < InputState.MaxTouches:
                    _touches.Add(touch);
                    return null;
                default:
                    return $"\"{Cut(token)}\" is not an input sample";
            }
        }

        // Touches already added for the frame being read.
        private int CountBefore() => _frames.Count == 0 ? 0 : _frames.Last.TouchStart + _frames.Last.TouchCount;

        // The checks of frame n are at index n: index 0, before the first frame, has none.
        private static ChunkedList<byte[]?> Starting()
        {
            var list = new ChunkedList<byte[]?>();
            list.Add(null);
            return list;
        }

        private static PointerSample? Touch(string value)
        {
            var parts = value.Split(',');
            if (parts.Length != 6
                || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var phase)
                || phase > (int)PointerPhase.Canceled
                || Floats(string.Join(',', parts[2..]), 4) is not [var x, var y, var dx, var dy])
            {
                return null;
            }

            return new PointerSample(id, (PointerPhase)phase, new Vector2(x, y), new Vector2(dx, dy));
        }

        private static float[]? Floats(string text, int count)
        {
            var parts = text.Split(',');
            if (parts.Length != count)
            {
                return null;
            }

            var values = new float[count];
            for (var i = 0; i < count; i++)
            {
                if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                {
                    return null;
                }
            }

            return values;
        }

        private static (int, int)? SizeOf(string text)
        {
            var parts = text.Split('x');
            return parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && ReplayFormat.IsScreenSide(w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && ReplayFormat.IsScreenSide(h)
                    ? (w, h)
                    : null;
        }

        private static string Cut(string text) => ReplayHeaderText.Cut(text);
    }
}
