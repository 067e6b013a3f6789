using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Ormund.Engine;

namespace Caldrake;

/// <summary>A replay read whole from its file: the header, every frame, and the recorded checks.</summary>
public sealed class ReplayFile
{
    private static readonly Dictionary<string, Key> KeysByName =
        Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), k => k, StringComparer.Ordinal);

    private ReplayFile(ReplayHeader header, RecordedFrame[] frames, PointerSample[] touches, byte[]?[] turnStates,
        byte[]?[] digests, string? cutReason)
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
        if (file.Length < 2 || file[0] != 0x1f || file[1] != 0x8b)
        {
            throw new ReplayFileException(ReplayFileException.Problem.Foreign, $"{name} is not a replay (it is not even compressed like one)");
        }

        return Parse(Decompress(file, name), name);
    }

    private static string Decompress(byte[] file, string name)
    {
        try
        {
            using var zip = new GZipStream(new MemoryStream(file), CompressionMode.Decompress);
            using var text = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = zip.Read(buffer)) > 0)
            {
                if (text.Length + read > ReplayFormat.MaxTextBytes)
                {
                    throw new ReplayFileException(ReplayFileException.Problem.Corrupted,
                        $"{name} is corrupted: it unpacks to more than {ReplayFormat.MaxTextBytes >> 20} MB");
                }

                text.Write(buffer, 0, read);
            }

            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text.GetBuffer(), 0, (int)text.Length);
        }
        catch (InvalidDataException)
        {
            // The decompressor's own words ("unsupported compression method") would mislead: the data is damaged.
            throw new ReplayFileException(ReplayFileException.Problem.Corrupted, $"{name} is corrupted: its compressed data is damaged");
        }
        catch (DecoderFallbackException)
        {
            throw new ReplayFileException(ReplayFileException.Problem.Corrupted, $"{name} is corrupted: it is not UTF-8 text inside");
        }
    }

    private static ReplayFile Parse(string text, string name)
    {
        var lines = text.Split('\n');
        var magic = lines[0].Split(' ');
        if (magic.Length != 2 || magic[0] != ReplayFormat.Magic)
        {
            throw new ReplayFileException(ReplayFileException.Problem.Foreign, $"{name} is not a replay (it does not begin with \"{ReplayFormat.Magic}\")");
        }

        if (!int.TryParse(magic[1], NumberStyles.None, CultureInfo.InvariantCulture, out var version) || version < 1)
        {
            throw Corrupt(name, 1, "the format version does not read");
        }

        if (version > ReplayFormat.Version)
        {
            throw new ReplayFileException(ReplayFileException.Problem.NewerFormat,
                $"{name} is replay format {version}, made by a newer game; this one reads format {ReplayFormat.Version} and older");
        }

        // A finished file ends with a newline: the last piece after the split is empty, and anything else was cut.
        var complete = lines[^1].Length == 0;
        var count = complete ? lines.Length - 1 : lines.Length;
        // Before version 2 the header had no "random" line: every such file drew from the runtime's generator.
        var header = new ReplayHeader
        {
            FormatVersion = version,
            Generator = version < 2 ? ReplayFormat.FirstGenerator : "",
        };
        var line = 1;
        for (; line < count && lines[line] != ReplayFormat.FramesLine; line++)
        {
            if (ReplayHeaderText.Read(lines[line], ref header) is { } problem)
            {
                throw Corrupt(name, line + 1, problem);
            }
        }

        if (line >= count)
        {
            throw new ReplayFileException(ReplayFileException.Problem.Truncated, $"{name} is truncated: it ends inside its header");
        }

        if (header.Generator != GameRandom.GeneratorName)
        {
            throw new ReplayFileException(ReplayFileException.Problem.OtherGenerator,
                $"{name} was made with another random generator ({ReplayHeaderText.Cut(header.Generator)}, replay format {version}); " +
                $"this game draws from {GameRandom.GeneratorName}, so the run cannot be played again here: record it anew");
        }

        return new Body(name, header).Read(lines, line + 1, count, complete);
    }

    private static ReplayFileException Corrupt(string name, int line, string problem) =>
        new(ReplayFileException.Problem.Corrupted, $"{name} is corrupted: line {line}: {problem}");

    // The frame lines with their checks, read in order with the input model carried from frame to frame.
    private sealed class Body(string name, ReplayHeader header)
    {
        private readonly List<RecordedFrame> _frames = new();
        private readonly List<PointerSample> _touches = new();
        private readonly List<byte[]?> _turnStates = [null];
        private readonly List<byte[]?> _digests = [null];
        private float _step = float.NaN;
        private int _width = header.ScreenWidth;
        private int _height = header.ScreenHeight;
        private int _window = ReplayWindowState.Headless;
        private Vector2 _mouse;
        private int _buttons;
        private UInt128 _keys;

        public ReplayFile Read(string[] lines, int first, int count, bool complete)
        {
            for (var i = first; i < count; i++)
            {
                var line = lines[i];
                var closing = ReadClosing(line, i + 1);
                if (closing is { } cut)
                {
                    if (i != count - 1 || !complete)
                    {
                        throw Corrupt(name, i + 1, "there is more after the closing line");
                    }

                    return new ReplayFile(header, _frames.ToArray(), _touches.ToArray(), _turnStates.ToArray(),
                        _digests.ToArray(), cut.Length == 0 ? null : cut);
                }

                if (ReadLine(line) is { } problem)
                {
                    if (i == count - 1 && !complete)
                    {
                        break;
                    }

                    throw Corrupt(name, i + 1, problem);
                }
            }

            throw new ReplayFileException(ReplayFileException.Problem.Truncated,
                $"{name} is truncated: it stops after frame {_frames.Count} without its closing line");
        }

        // "end N" gives "", "cut N reason" gives the reason; null for any other line.
        private string? ReadClosing(string line, int number)
        {
            if (!line.StartsWith("end ", StringComparison.Ordinal) && !line.StartsWith("cut ", StringComparison.Ordinal))
            {
                return null;
            }

            var parts = line.Split(' ', 3);
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames != _frames.Count)
            {
                throw Corrupt(name, number, $"the closing line counts {Cut(parts[1])} frames, the file holds {_frames.Count}");
            }

            return parts[0] == "end" ? "" : parts.Length > 2 && parts[2].Length > 0 ? parts[2] : "a fault";
        }

        private string? ReadLine(string line)
        {
            if (line.StartsWith("e ", StringComparison.Ordinal) || line.StartsWith("d ", StringComparison.Ordinal))
            {
                if (_frames.Count == 0)
                {
                    return "a check comes before the first frame";
                }

                (line[0] == 'e' ? _turnStates : _digests)[^1] = Encoding.UTF8.GetBytes(line[2..]);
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
        private int CountBefore() => _frames.Count == 0 ? 0 : _frames[^1].TouchStart + _frames[^1].TouchCount;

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
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w is > 0 and <= 65536
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) && h is > 0 and <= 65536
                    ? (w, h)
                    : null;
        }

        private static string Cut(string text) => ReplayHeaderText.Cut(text);
    }
}
