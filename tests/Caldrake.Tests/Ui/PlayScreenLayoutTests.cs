using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Level.Assets;
using Caldrake.Level.Content;
using Caldrake.Match;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Caldrake.Tests.Level;
using Ormund.Engine.Audio;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;

namespace Caldrake.Tests.Ui;

/// <summary>
/// Every level file, in a portrait and a landscape window, with both hands full, once with the longest names and once
/// with the most stars: the buttons and pills of the play screen cover no name, star, slot or card, names and stars
/// of different monsters keep apart, the opponent's pointing hand keeps off its first slot, both gloves stand out from
/// the ground, and in landscape the Peek button stands beside the board.
/// </summary>
public sealed class PlayScreenLayoutTests
{
    // Pixels that must stay free between things that may not touch.
    private const float Gap = 4f;

    // Farthest the Peek button may stand from the board in a wide window, in pixels.
    private const float PeekReach = 60f;

    private static readonly string[] HudParts = ["LevelPill", "MoneyPill", "MusicToggle", "SoundToggle", "PeekButton", "TurnBanner", "Banner"];

    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void On_every_level_nothing_on_the_play_screen_covers_anything_else(int width, int height)
    {
        var assets = RepositoryAssets.Load();
        var files = Directory.GetFiles(Path.Combine(RepositoryAssets.Folder, "levels"), "*.json").Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(files);
        var templates = new GameTemplates();
        var faults = new List<string>();
        foreach (var file in files)
        {
            var level = LevelAssetsLoader.LoadLevel(file, assets.MonsterTables, ContentNames.BackgroundTemplates);
            var name = Path.GetFileNameWithoutExtension(file);
            foreach (var fill in new[] { Fill.LongestNames, Fill.MostStars })
                faults.AddRange(Check(level, templates, width, height, fill).Select(f => $"{name} {width}x{height} {fill}: {f}"));
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Take(40)));
    }

    private enum Fill
    {
        LongestNames,
        MostStars,
    }

    private static List<string> Check(LevelData level, GameTemplates templates, int width, int height, Fill fill)
    {
        var driver = new HeadlessDriver(new Scene(1));
        AudioMixer.Attach(driver.Scene, new NullAudioDevice());
        driver.Scene.Screen.Resize(width, height);
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("MONEY", 100000); // the Peek button shows at its widest price
        var outside = new SdkContext(driver.Scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            preferences, TextWriter.Null);
        using var game = GameScene.Build(outside, new LevelsStorage([level]), templates: templates);
        game.Consent.Answer(personalisedAds: true);
        driver.Until(() => game.Flow.CurrentState == MainStateMachine.State.MainMenu);
        driver.Input.Tap(new Vector2(2f, 2f));
        driver.Until(() => game.Game.CurrentState == GameService.GameState.PlayerChoose, 60f);
        FillHands(game, fill);
        driver.RunFrames(2);

        var camera = game.Scene.MainCamera!;
        var hud = HudParts
            .SelectMany(part => game.Scene.Objects.Where(o => o.Name == part && o.ActiveInHierarchy))
            .Select(o => (o.Name, Rect: o.GetComponent<RectTransform>()!.ScreenRect))
            .ToList();
        var board = new List<(string Name, ScreenRect Rect)>();
        var labels = new List<(string Name, int Hand, int Slot, bool Stars, ScreenRect Rect)>();
        var hands = new[] { game.PlayerHand, game.EnemyHand };
        for (var h = 0; h < hands.Length; h++)
        {
            var hand = hands[h];
            for (var slot = 0; slot < hand.Count; slot++)
            {
                board.Add(($"{Side(h)} slot {slot}", Project(camera, hand.Cells![slot].GameObject.GetComponentInChildren<Renderer>()!.WorldBounds)));
                var monster = hand.Monsters[slot]!;
                var label = monster.View!.LabelName;
                labels.Add(($"{Side(h)} \"{label}\"", h, slot, false, monster.HealthBar.NameScreenRect(camera).Text));
                labels.Add(($"{Side(h)} {label}'s stars", h, slot, true, monster.HealthBar.TierScreenRect(camera)));
            }
        }

        foreach (var cell in game.Cells.Cells)
            board.Add(($"card {cell.Coords}", Footprint(camera, cell)));

        var faults = new List<string>();
        foreach (var part in hud)
        {
            foreach (var other in board.Concat(labels.Select(l => (l.Name, l.Rect))))
            {
                if (Touch(part.Rect, other.Rect, Gap))
                    faults.Add($"{part.Name} {part.Rect} covers {other.Name} {other.Rect}");
            }
        }

        for (var i = 0; i < labels.Count; i++)
        {
            for (var k = i + 1; k < labels.Count; k++)
            {
                var (a, b) = (labels[i], labels[k]);
                var sameMonster = a.Hand == b.Hand && a.Slot == b.Slot;
                if (!sameMonster && Touch(a.Rect, b.Rect, a.Stars && b.Stars ? 2f * Gap : 0f))
                    faults.Add($"{a.Name} {a.Rect} meets {b.Name} {b.Rect}");
            }
        }

        var gloves = game.Hands.GameObject.GetComponentsInChildren<Hand>();
        var ground = game.Scene.Objects.Select(o => o.GetComponent<LevelBuilder>()).First(b => b is not null)!.Background!.Ground;
        foreach (var hand in gloves)
        {
            var contrast = MathF.Abs(HandsService.Brightness(hand.GloveColor) - HandsService.Brightness(ground));
            if (contrast < HandsService.GroundContrast)
                faults.Add($"the {hand.GameObject.Name}'s glove {hand.GloveColor} hardly differs from the ground {ground}");
        }

        var glove = gloves.Single(h => h.GameObject.Name == "EnemyHand").Renderer!.WorldBounds;
        var gloveRect = Project(camera, glove);
        var firstSlot = board.Single(b => b.Name == "opponent slot 0").Rect;
        if (Touch(gloveRect, firstSlot, 0f))
            faults.Add($"the opponent's glove {gloveRect} covers its first slot {firstSlot}");

        if (width > height && hud.FirstOrDefault(p => p.Name == "PeekButton") is { Name: not null } peek)
        {
            var extent = board.Select(b => b.Rect).Aggregate(Union);
            var apart = MathF.Max(extent.X - peek.Rect.XMax, peek.Rect.X - extent.XMax);
            if (apart > PeekReach)
                faults.Add($"the Peek button {peek.Rect} stands {apart:0} px from the board {extent}");
        }

        return faults;
    }

    private static string Side(int hand) => hand == 0 ? "player" : "opponent";

    // Fills every slot of both hands, one of two monsters in turn: the two longest names, or the two highest tiers.
    private static void FillHands(GameScene game, Fill fill)
    {
        var factory = game.Scene.Objects.Select(o => o.GetComponent<MonsterFactory>()).First(f => f is not null)!;
        var ids = Enumerable.Range(0, factory.MaxMonsterID + 1);
        var pick = (fill == Fill.LongestNames
            ? ids.OrderByDescending(id => ContentNames.GetCreature(factory.GetConfig(id).ViewTemplate).DisplayName.Length)
            : ids.OrderByDescending(id => id)).Take(2).ToArray();
        foreach (var hand in new[] { game.PlayerHand, game.EnemyHand })
        {
            for (var slot = 0; slot < hand.Count; slot++)
            {
                if (hand.Monsters[slot] is { } old)
                {
                    hand.RemoveMonster(old);
                    old.GameObject.Destroy();
                }

                hand.AddTo(factory.CreateMonster(pick[slot % 2]), slot);
            }
        }
    }

    private static bool Touch(ScreenRect a, ScreenRect b, float gap) =>
        a.Width > 0 && b.Width > 0 && a.X < b.XMax + gap && b.X < a.XMax + gap && a.Y < b.YMax + gap && b.Y < a.YMax + gap;

    private static ScreenRect Union(ScreenRect a, ScreenRect b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    private static ScreenRect Footprint(Camera camera, Cell cell)
    {
        var half = new Vector3(Cell.Size.X * 0.5f, 0f, Cell.Size.Y * 0.5f);
        var centre = cell.Transform.Position;
        return Project(camera, new Bounds(centre - half, centre + half));
    }

    private static ScreenRect Project(Camera camera, Bounds bounds)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var s = camera.WorldToScreenPoint(p);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
