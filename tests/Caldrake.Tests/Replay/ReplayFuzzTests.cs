using System.IO.Compression;
using System.Text;
using Caldrake.Art;
using Caldrake.Level.Assets;
using Caldrake.Replay;
using Caldrake.Tests.Level;
using Ormund.Engine.Audio;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Replay;

/// <summary>
/// The real recordings, damaged at random: bits flipped in the text and in the compressed bytes, the text cut short,
/// tokens swapped between places. Whatever the damage, reading gives a replay or one clean line of what is wrong, and a
/// replay that reads also starts and plays without an exception.
/// </summary>
public sealed class ReplayFuzzTests
{
    private const int MutationsPerKind = 150;
    private const int FramesPlayed = 400;
    private static readonly Lazy<LevelAssets> Assets = new(RepositoryAssets.Load);

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in Directory.GetFiles(ReplayFolder(), "*" + ReplayFormat.Extension).Order(StringComparer.Ordinal))
        {
            foreach (var kind in new[] { "text bit flips", "compressed bit flips", "truncations", "token swaps" })
            {
                data.Add(Path.GetFileName(file), kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Damaged_recordings_read_as_a_replay_or_one_clean_line(string file, string kind)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ReplayFolder(), file));
        var text = Unzip(bytes);
        var random = new Random(HashCode.Combine(file.Length, kind.Length, text.Length));
        var played = 0;
        for (var i = 0; i < MutationsPerKind; i++)
        {
            var damaged = kind switch
            {
                "text bit flips" => Zip(FlipBits(Encoding.UTF8.GetBytes(text), random)),
                "compressed bit flips" => FlipBits(bytes, random),
                "truncations" => Zip(Encoding.UTF8.GetBytes(text)[..random.Next(text.Length)]),
                _ => Zip(Encoding.UTF8.GetBytes(SwapTokens(text, random))),
            };
            if (ReadOrRefuse(damaged, $"{file} {kind} #{i}") is { } replay && played++ < 20)
            {
                Play(replay, $"{file} {kind} #{i}");
            }
        }
    }

    private static ReplayFile? ReadOrRefuse(byte[] file, string what)
    {
        try
        {
            return ReplayFile.Read(file, "damaged.replay");
        }
        catch (ReplayFileException refused)
        {
            Assert.StartsWith("damaged.replay ", refused.Message, StringComparison.Ordinal);
            Assert.False(refused.Message.Any(char.IsControl), $"{what}: {SafeText.Show(refused.Message, 400)}");
            return null;
        }
    }

    // Hostile values that read (a preference, a switch, a touch) must not break the game they build.
    private static void Play(ReplayFile replay, string what)
    {
        var scene = new Scene(replay.Header.Seed);
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        using var player = ReplayPlayer.Start(replay, scene, Assets.Value.Levels, new GameTemplates(), TextWriter.Null);
        for (var frame = 0; frame < FramesPlayed && player.Step(); frame++)
        {
        }

        if (player.Divergence is { } divergence)
        {
            Assert.False(divergence.ToString().Any(char.IsControl), what);
        }
    }

    private static byte[] FlipBits(byte[] bytes, Random random)
    {
        var copy = (byte[])bytes.Clone();
        for (var flips = random.Next(1, 4); flips > 0; flips--)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    // One token put in another's place: a check field where a frame token was, a header word in a frame, and so on.
    private static string SwapTokens(string text, Random random)
    {
        var lines = text.Split('\n');
        var (a, b) = (random.Next(lines.Length), random.Next(lines.Length));
        var ta = lines[a].Split(' ');
        var tb = lines[b].Split(' ');
        var (i, j) = (random.Next(ta.Length), random.Next(tb.Length));
        var taken = ta[i];
        ta[i] = tb[j];
        lines[a] = string.Join(' ', ta);
        tb = lines[b].Split(' ');
        tb[Math.Min(j, tb.Length - 1)] = taken;
        lines[b] = string.Join(' ', tb);
        return string.Join('\n', lines);
    }

    private static string Unzip(byte[] bytes)
    {
        using var zip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        return new StreamReader(zip, Encoding.UTF8).ReadToEnd();
    }

    private static byte[] Zip(byte[] text)
    {
        using var stream = new MemoryStream();
        using (var zip = new GZipStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(text);
        }

        return stream.ToArray();
    }

    private static string ReplayFolder() => Path.Combine(Path.GetDirectoryName(RepositoryAssets.Folder)!, "tests", "replays");
}
