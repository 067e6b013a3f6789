using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Caldrake.Sdk.Recording;

/// <summary>
/// Appends one JSON line per call an analytics stand-in received to its own file under the analytics folder. It never
/// throws: a line that cannot be written is dropped, and the first such loss is said once on the error writer.
/// </summary>
internal sealed class EventRecorder
{
    private readonly SdkContext _context;
    private readonly string _backEnd;
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private bool _failureReported;

    public EventRecorder(SdkContext context, string backEnd)
    {
        _context = context;
        _backEnd = backEnd;
        FilePath = context.AnalyticsDirectory is { } folder ? Path.Combine(folder, backEnd + ".jsonl") : null;
    }

    /// <summary>The record file, or null when the context has no data directory.</summary>
    public string? FilePath { get; }

    /// <summary>Records <paramref name="call"/>; <paramref name="writeFields"/> adds the call's own members.</summary>
    public void Record(string call, Action<Utf8JsonWriter>? writeFields = null)
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            Append(FormatLine(call, writeFields));
        }
        catch (Exception error)
        {
            ReportDrop(error);
        }
    }

    /// <summary>Writes <paramref name="value"/> as the JSON value closest to what the caller passed.</summary>
    public static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case int or long or short or sbyte or byte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumberValue(number);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            default:
                // NaN, infinities and other types have no JSON number: keep their text.
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    private ReadOnlyMemory<byte> FormatLine(string call, Action<Utf8JsonWriter>? writeFields)
    {
        _buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(_buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _context.WallClock.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteNumber("gameTime", Math.Round(_context.Scene.Time.TimeAsDouble, 4));
            writer.WriteString("call", call);
            writeFields?.Invoke(writer);
            writer.WriteEndObject();
        }

        _buffer.Write("\n"u8);
        return _buffer.WrittenMemory;
    }

    private void Append(ReadOnlyMemory<byte> line)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        using var stream = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(line.Span);
    }

    private void ReportDrop(Exception error)
    {
        if (_failureReported)
        {
            return;
        }

        _failureReported = true;
        _context.Errors.WriteLine(
            $"{_backEnd} analytics: cannot write '{FilePath}' ({error.Message.ReplaceLineEndings(" ")}); dropping its events.");
    }
}
