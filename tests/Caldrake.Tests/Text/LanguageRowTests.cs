using System.Numerics;
using Caldrake.Scenes;
using Caldrake.Tests.Keyboard;
using Caldrake.Tests.Match;
using Caldrake.Settings;
using Caldrake.Tests.Support;
using Caldrake.Text;
using Caldrake.Ui;
using Ormund.Engine.Input;
using Ormund.Engine.Scenes;
using Ormund.Engine.Storage;
using Ormund.Engine.UI;
using FlowState = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Text;

public sealed class LanguageRowTests
{
    private static Vector2 Centre(Component element) =>
        element.GetComponent<RectTransform>()!.ScreenRect is var r ? new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) : default;

    private static string TextOf(Component element) => element.GameObject.GetComponentInChildren<Label>(includeInactive: true)!.Text;

    [Fact]
    public void The_options_language_row_speaks_the_next_language_at_once_everywhere_and_keeps_the_choice()
    {
        using var game = new KeyboardScene(TestLevels.List(MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], handCapacity: 4)),
            touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var options = game.Find<OptionsMenu>();
        var level = game.Find<LevelLabelUI>().GameObject.GetComponentInChildren<Label>()!;
        game.Press(Key.O);
        game.Host.RunSeconds(0.5f);
        var row = options.ButtonNamed("Language");
        Assert.Equal("Language: English", TextOf(row));
        Assert.Equal("Level 1", level.Text);

        string[] shown = ["Sprache: Deutsch", "Idioma: Español", "Язык: Русский", "Language: English"];
        string[] saved = ["de", "es", "ru", "en"];
        string[] back = ["Zurück", "Atrás", "Назад", "Back"];
        for (var i = 0; i < shown.Length; i++)
        {
            game.Input.Tap(Centre(row));
            game.Host.RunFrames(3);

            Assert.Equal(saved[i], game.Preferences.GetString(LanguageChoice.PreferenceKey));
            Assert.Equal(shown[i], TextOf(row));
            // The rest of the game follows at once: the options' own buttons and the level behind them.
            Assert.Equal(back[i], TextOf(options.ButtonNamed("Back")));
        }

        game.Input.Tap(Centre(row));
        game.Host.RunFrames(3);
        Assert.Equal("Level 1", level.Text);
        game.Input.Tap(Centre(row));
        game.Host.RunFrames(3);
        Assert.Equal("Nivel 1", level.Text);
    }

    [Fact]
    public void A_saved_language_is_spoken_from_the_start_and_the_command_line_overrides_it()
    {
        var levels = TestLevels.List(MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], handCapacity: 4));
        var preferences = new MemoryPreferenceStore();
        preferences.SetString(LanguageChoice.PreferenceKey, "ru");
        using (var saved = new FlowHarness(levels, preferences, new GameSceneOptions { SystemLanguage = "de" }))
        {
            saved.Host.Tick();
            Assert.Equal("Продолжить без неё", TextOf(saved.Game.Consent.DeclineButton));
        }

        using var asked = new FlowHarness(levels, preferences, new GameSceneOptions { Language = "es", SystemLanguage = "de" });
        asked.Host.Tick();
        Assert.Equal("Continuar sin ellos", TextOf(asked.Game.Consent.DeclineButton));
        Assert.Equal("ru", preferences.GetString(LanguageChoice.PreferenceKey));
    }
}
