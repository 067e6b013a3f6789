using System.IO.Compression;
using System.Text;
using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Replay;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Caldrake.Tests.Level;
using Ormund.Engine.Audio;
using Ormund.Engine.Hosting;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Replay;

/// <summary>The bot playing the game's own levels headless, recorded as a replay as it plays.</summary>
internal sealed class RecordedBotRun : IDisposable
{
    public RecordedBotRun(int seed, MemoryPreferenceStore? preferences = null, GameSceneOptions? options = null)
    {
        Scene = new Scene(seed);
        AudioMixer.Attach(Scene, new NullAudioDevice());
        var script = new ScriptedInput();
        var input = new CapturingInputDevice(script, Scene.Screen);
        Scene.InputDevice = input;
        Host = new HeadlessHost(Scene, 60);
        Preferences = preferences ?? new MemoryPreferenceStore();
        var outside = new SdkContext(Scene, null, SdkSettings.FromValues(new Dictionary<string, string>()), Preferences,
            TextWriter.Null);
        Options = options ?? new GameSceneOptions();
        var header = new ReplayHeader
        {
            GameVersion = "test",
            Seed = seed,
            AssetsDigest = "sha256:test",
            Options = Options,
            Preferences = Preferences.Entries(),
        };
        Game = GameScene.Build(outside, RepositoryAssets.Load().Levels, Options);
        Recorder = new ReplayRecorder(header, Game, input);
        Bot = new BotPlayer(Game, script, seed);
        Tracker = new LevelAttemptTracker(Game);
    }

    public Scene Scene { get; }

    public HeadlessHost Host { get; }

    public MemoryPreferenceStore Preferences { get; }

    public GameSceneOptions Options { get; }

    public GameScene Game { get; }

    public ReplayRecorder Recorder { get; }

    public BotPlayer Bot { get; }

    public LevelAttemptTracker Tracker { get; }

    public List<LevelAttempt> Attempts { get; } = [];

    /// <summary>Plays until <paramref name="count"/> attempts are done.</summary>
    public RecordedBotRun Play(int count)
    {
        var frames = 0;
        while (Attempts.Count < count && ++frames < 60 * 60 * 30)
        {
            Bot.Update();
            Host.Tick();
            Recorder.AfterTick();
            if (Tracker.Update() is { } attempt)
            {
                Attempts.Add(attempt);
            }
        }

        return this;
    }

    /// <summary>The replay file's bytes.</summary>
    public byte[] File(string? cutReason = null)
    {
        using var stream = new MemoryStream();
        Recorder.WriteTo(stream, cutReason);
        return stream.ToArray();
    }

    /// <summary>The replay's text, decompressed.</summary>
    public string Text() => Unzip(File());

    public void Dispose() => Game.Dispose();

    public static string Unzip(byte[] file)
    {
        using var zip = new GZipStream(new MemoryStream(file), CompressionMode.Decompress);
        using var reader = new StreamReader(zip, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    public static byte[] Zip(string text)
    {
        using var stream = new MemoryStream();
        using (var zip = new GZipStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        {
            zip.Write(Encoding.UTF8.GetBytes(text));
        }

        return stream.ToArray();
    }

    /// <summary>Reads and plays <paramref name="file"/> to its end (or its first divergence).</summary>
    public static ReplayPlayer Replay(byte[] file)
    {
        var replay = ReplayFile.Read(file, "test.replay");
        var scene = new Scene();
        AudioMixer.Attach(scene, new NullAudioDevice());
        var player = ReplayPlayer.Start(replay, scene, RepositoryAssets.Load().Levels, new GameTemplates(), TextWriter.Null);
        player.PlayToEnd();
        return player;
    }
}
