using System.Numerics;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;
using Caldrake.Match;
using Caldrake.Scenes;
using Caldrake.Settings;
using Ormund.Engine.Audio;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Raylib_cs;
using Xunit.Abstractions;
using FlowState = Caldrake.Flow.MainStateMachine.State;
using GameState = Caldrake.Match.GameService.GameState;

namespace Caldrake.Desktop.Tests.Rendering;

[Collection(DisplayCollection.Name)]
public sealed unsafe class FightFlashTests(DisplayFixture display, ITestOutputHelper output)
{
    private const int FramesPerSecond = 60;

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(2f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(5f, 5)]
    public void The_meter_counts_flashes_of_a_region_in_a_second_and_not_a_slow_fade(float hertz, int flashes)
    {
        var meter = new FlashMeter(FramesPerSecond);
        float[] regions = new float[FlashMeter.Columns * FlashMeter.Rows];
        for (var frame = 0; frame < 3 * FramesPerSecond; frame++)
        {
            var on = (int)(frame * hertz * 2 / FramesPerSecond) % 2 == 1;
            Array.Fill(regions, 0.05f);
            regions[5] = on ? 0.6f : 0.05f;
            meter.AddLuminances(regions);
        }

        Assert.InRange(meter.MostFlashesInASecond, flashes - 1, flashes);

        var fade = new FlashMeter(FramesPerSecond);
        for (var frame = 0; frame < 3 * FramesPerSecond; frame++)
        {
            Array.Fill(regions, frame / (3f * FramesPerSecond));
            fade.AddLuminances(regions);
        }

        Assert.Equal(0, fade.MostFlashesInASecond);
    }

    [SkippableTheory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_fight_as_drawn_flashes_no_more_than_three_times_a_second_anywhere_on_the_screen(bool noFlashing, bool reduceMotion)
    {
        display.RequireDisplay();
        using var window = new RenderWindow();
        var scene = window.NewScene(seed: 4);
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        var input = new ScriptedInput();
        scene.InputDevice = input;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", 4);
        preferences.SetInt(GameSettings.NoFlashingKey, noFlashing ? 1 : 0);
        preferences.SetInt(GameSettings.ReduceMotionKey, reduceMotion ? 1 : 0);
        var assets = LevelAssetsLoader.Load(AssetsFolder(), ContentNames.CreatureTemplates, ContentNames.BackgroundTemplates);
        using var game = GameScene.Build(scene, preferences, assets.Levels,
            new GameSceneOptions { TurnLoop = new TurnLoopOptions { SkipEnemyTurn = true } });
        game.Consent.Answer(personalisedAds: false);
        Until(scene, () => game.Flow.CurrentState == FlowState.MainMenu);
        input.Tap(new Vector2(4f, 4f));
        SolveByTaps(scene, input, game);
        Until(scene, () => game.Flow.CurrentState == FlowState.FightGame);

        var meter = new FlashMeter(FramesPerSecond);
        var pixels = new byte[window.Width * window.Height * 4];
        for (var frame = 0; frame < 30 * FramesPerSecond && game.Flow.CurrentState == FlowState.FightGame; frame++)
        {
            scene.Tick(1f / FramesPerSecond);
            Raylib.BeginDrawing();
            window.Renderer.Draw(scene);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            if (frame == 20 && Environment.GetEnvironmentVariable("CALDRAKE_RENDER_SHOTS") is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
                Raylib.ExportImage(image, Path.Combine(folder, $"fight{(noFlashing ? "-no-flashing" : "")}{(reduceMotion ? "-reduce-motion" : "")}.png"));
            }

            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
            meter.Add(pixels, window.Width, window.Height);
        }

        output.WriteLine($"{meter.Frames} frames of the fight, at most {meter.MostFlashesInASecond} flashes in a second");
        Assert.True(meter.Frames > 2 * FramesPerSecond, $"the fight lasted only {meter.Frames} frames");
        Assert.InRange(meter.MostFlashesInASecond, 0, 3);
    }

    // Each turn of the player opens a pair it knows: the cards' identifiers are the test's to read.
    private static void SolveByTaps(Scene scene, ScriptedInput input, GameScene game)
    {
        for (var turns = 0; turns < 40 && game.Flow.CurrentState != FlowState.FightGame; turns++)
        {
            Until(scene, () => game.Flow.CurrentState == FlowState.FightGame ||
                               (game.Game.CurrentState == GameState.PlayerChoose && input.PendingSteps == 0 &&
                                game.Game.FirstCell is null));
            if (game.Flow.CurrentState == FlowState.FightGame)
            {
                return;
            }

            var cells = game.Cells.Cells;
            var first = cells.First(c => !c.IsOpen && cells.Count(o => o.CellData.MonsterId == c.CellData.MonsterId) >= 2);
            var second = cells.First(c => !ReferenceEquals(c, first) && c.CellData.MonsterId == first.CellData.MonsterId);
            Tap(scene, input, first);
            Until(scene, () => first.IsOpen && game.Game.FirstCell is not null);
            Run(scene, 0.6f);
            Tap(scene, input, second);
            Until(scene, () => game.Game.CurrentState != GameState.PlayerChoose || game.Flow.CurrentState == FlowState.FightGame);
        }
    }

    private static void Tap(Scene scene, ScriptedInput input, Cell cell)
    {
        var p = scene.MainCamera!.WorldToScreenPoint(cell.Transform.Position);
        input.Tap(new Vector2(p.X, p.Y));
    }

    private static void Run(Scene scene, float seconds)
    {
        for (var i = 0; i < (int)(seconds * FramesPerSecond); i++)
        {
            scene.Tick(1f / FramesPerSecond);
        }
    }

    private static void Until(Scene scene, Func<bool> condition)
    {
        for (var i = 0; i < 60 * FramesPerSecond && !condition(); i++)
        {
            scene.Tick(1f / FramesPerSecond);
        }

        Assert.True(condition(), "the game did not get there within a minute");
    }

    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Caldrake.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("no Caldrake.sln above the tests");
    }
}
