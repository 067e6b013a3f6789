using Caldrake.Art;
using Caldrake.Bot;
using Caldrake.Fight;
using Caldrake.Flow;
using Caldrake.Level;
using Caldrake.Level.Content;
using Caldrake.Scenes;
using Caldrake.Sdk;
using Caldrake.Sdk.Settings;
using Caldrake.Tests.Level;
using Caldrake.Tests.Match;
using Caldrake.Widgets;
using Ormund.Engine.Audio;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;

namespace Caldrake.Tests.Fight;

public sealed class TierAndNameTests
{
    private const float EdgeSlack = 16f;

    [Fact]
    public void Monsters_in_the_hands_and_opened_cards_show_one_star_per_merge_stage()
    {
        using var game = new MatchScene(MatchLevels.Field(3, [0, 1, 2, 2, 1, 0], [0, 3, 1])).Start();
        foreach (var monster in game.PlayerHand.Monsters.OfType<Monster>())
            Assert.Equal(monster.ID + 1, Stars(monster.GameObject, "HealthBar"));
        Assert.All(game.Cells, cell => Assert.Equal(cell.CellData.MonsterId + 1, Stars(cell.GameObject, "TierMark")));
    }

    [Fact]
    public void On_every_shipped_level_full_hands_show_names_at_least_12_px_tall_that_never_overlap()
    {
        var templates = new GameTemplates();
        var levels = RepositoryAssets.Load().Levels;
        for (var level = 0; level < levels.Count; level++)
        {
            using var game = Loaded(levels, templates, level);
            var factory = game.Scene.Objects.Select(o => o.GetComponent<MonsterFactory>()).First(f => f is not null)!;
            var camera = game.Scene.MainCamera!;
            var names = new List<(string Name, ScreenRect Rect)>();
            foreach (var hand in game.Scene.Objects.Select(o => o.GetComponent<MonstersHand>()).OfType<MonstersHand>().ToArray())
            {
                for (var slot = 0; slot < hand.Count; slot++)
                {
                    // The longest names side by side: the hardest case for their neighbours.
                    var monster = hand.Monsters[slot] ?? factory.CreateMonster(LongestNames(factory)[slot % 2]);
                    hand.AddTo(monster, slot);
                }

                game.Scene.Tick(1f / 60f);
                for (var slot = 0; slot < hand.Count; slot++)
                {
                    var monster = hand.Monsters[slot]!;
                    var (rect, line) = monster.HealthBar.NameScreenRect(camera);
                    Assert.True(line >= 12f, $"level {level + 1}: \"{monster.View!.LabelName}\" is {line:0.0} px tall");
                    // The widest names beside the outermost slots may run a few pixels past the side edges.
                    Assert.True(rect.X >= -EdgeSlack && rect.XMax <= 540f + EdgeSlack && rect.Y >= 0f && rect.YMax <= 960f,
                        $"level {level + 1}: \"{monster.View!.LabelName}\" {rect} leaves the screen");
                    names.Add((monster.View!.LabelName, rect));
                }
            }

            for (var i = 0; i < names.Count; i++)
            {
                for (var k = i + 1; k < names.Count; k++)
                {
                    Assert.False(FightReadability.Intersect(names[i].Rect, names[k].Rect),
                        $"level {level + 1}: \"{names[i].Name}\" {names[i].Rect} overlaps \"{names[k].Name}\" {names[k].Rect}");
                }
            }
        }
    }

    private static int Stars(GameObject root, string holder) => root.GetComponentsInChildren<TierPips>(includeInactive: true)
        .Single(p => p.Transform.Parent!.GameObject.Name == holder).Count;

    private static int[] LongestNames(MonsterFactory factory) =>
        Enumerable.Range(0, factory.MaxMonsterID + 1)
            .OrderByDescending(id => ContentNames.GetCreature(factory.GetConfig(id).ViewTemplate).DisplayName.Length).Take(2).ToArray();

    private static GameScene Loaded(LevelsStorage levels, GameTemplates templates, int levelIndex)
    {
        var driver = new HeadlessDriver(new Scene(1));
        AudioMixer.Attach(driver.Scene, new NullAudioDevice());
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("LEVELINDEX", levelIndex);
        var outside = new SdkContext(driver.Scene, null, SdkSettings.FromValues(new Dictionary<string, string>()),
            preferences, TextWriter.Null);
        var game = GameScene.Build(outside, levels, templates: templates);
        game.Consent.Answer(personalisedAds: true);
        for (var i = 0; i < 60 && game.Flow.CurrentState != MainStateMachine.State.MainMenu; i++)
            driver.Tick();
        return game;
    }
}
