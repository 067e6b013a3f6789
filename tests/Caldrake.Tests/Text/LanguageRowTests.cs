using System.Numerics;
using Caldrake.Scenes;
using Caldrake.Tests.Keyboard;
using Caldrake.Tests.Match;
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
    public void The_language_row_speaks_the_next_language_at_once_everywhere_and_keeps_the_choice()
    {
        using var game = new KeyboardScene(TestLevels.List(MatchLevels.Field(3, [0, 1, 2, 2, 0, 1], handCapacity: 4)),
            touchScreen: false);
        game.Game.Consent.Answer(personalisedAds: false);
        game.Until(() => game.Flow == FlowState.MainMenu);
        var pause = game.Find<PauseMenu>();
        var level = game.Find<LevelLabelUI>().GameObject.GetComponentInChildren<Label>()!;
        game.Press(Key.Escape);
        game.Host.RunSeconds(0.5f);
        Assert.Equal("Language: English", TextOf(pause.LanguageButton));
        Assert.Equal("Level 1", level.Text);

        game.Input.Tap(Centre(pause.LanguageButton));
        game.Host.RunFrames(3);

        Assert.Equal("de", game.Preferences.GetString(LanguageChoice.PreferenceKey));
        Assert.Equal("Sprache: Deutsch", TextOf(pause.LanguageButton));
        Assert.Equal("Weiterspielen", TextOf(pause.ResumeButton));
        Assert.Equal("Level 1", level.Text);

        game.Input.Tap(Centre(pause.LanguageButton));
        game.Host.RunFrames(3);
        Assert.Equal("Idioma: Español", TextOf(pause.LanguageButton));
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
