using System.Numerics;
using Caldrake.Desktop.CommandLine;
using Caldrake.Desktop.Hosting;
using Caldrake.Settings;
using Caldrake.Text;
using Caldrake.Ui;
using Ormund.Engine.Audio;
using Ormund.Engine.Input;
using Ormund.Engine.Storage;
using Ormund.Engine.Text;
using Ormund.Engine.UI;
using R3;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Desktop.Tests.Rendering;

/// <summary>
/// Every screen of the game in every language at every interface size, drawn at 540 × 960 with the bundled fonts: each
/// text inside its box and the window, not cut, at least 12 pixels high and clear of the others.
/// CALDRAKE_RENDER_SHOTS keeps a picture of each screen.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LanguageScreensTests(DisplayFixture display)
{
    public static TheoryData<string, int> Languages
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var code in GameLanguages.Codes)
            {
                foreach (var size in GameSettings.InterfaceSizes)
                {
                    data.Add(code, size);
                }
            }

            return data;
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_screen_keeps_its_texts_in_their_boxes_readable_and_apart(string code, int interfaceSize)
    {
        display.RequireDisplay();
        using var window = new RenderWindow(540, 960);

        var problems = Tour(window, $"{code}-{interfaceSize}", GameLanguages.Find(code)!, interfaceSize);

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [SkippableFact]
    public void A_text_too_long_for_its_box_fails_the_check()
    {
        display.RequireDisplay();
        using var window = new RenderWindow(540, 960);
        var english = GameLanguages.English;
        var planted = new StringTable("xx", "Planted", english.Plurals, english.GroupSeparator,
            new Dictionary<string, TextEntry>
            {
                ["pause.resume"] = new("Resume-the-game-right-now-without-any-further-delay-please-and-thank-you-very-much"),
                ["result.continue"] = new("Continue-and-continue-and-continue-and-continue-and-continue-and-continue-and-continue"),
            }, english);

        var problems = Tour(window, "planted", planted);

        Assert.Contains(problems, p => p.StartsWith("planted-pause: ", StringComparison.Ordinal) && p.Contains("Resume-the-game", StringComparison.Ordinal) &&
            (p.Contains(" wide in a box ", StringComparison.Ordinal) || p.Contains(" px high", StringComparison.Ordinal)));
        Assert.Contains(problems, p => p.StartsWith("planted-result: ", StringComparison.Ordinal) && p.Contains("Continue-and", StringComparison.Ordinal));
    }

    // Plays one fresh game through its screens in the language, checking and (when asked) keeping each.
    private static List<string> Tour(RenderWindow window, string name, StringTable language, int interfaceSize = 100)
    {
        var problems = new List<string>();
        using var temp = new TempDirectory();
        var seed = new FilePreferenceStore(temp.File("data"));
        seed.SetInt(GameSettings.InterfaceSizeKey, interfaceSize);
        // No coins, so a shop button says what is missing; one win already, so the result tells the streak.
        seed.SetInt("MONEY", 0);
        seed.SetInt("WINSTREAK", 1);
        var errors = new StringWriter();
        var options = new LaunchOptions { DataDir = temp.File("data"), Seed = 5 };
        var launch = GameLaunch.TryPrepare(options, errors, out _) ?? throw new InvalidOperationException(errors.ToString());
        var scene = window.NewScene(seed: 5);
        using var mixer = AudioMixer.Attach(scene, new NullAudioDevice());
        var input = new ScriptedInput();
        scene.InputDevice = input;
        using var game = launch.Populate(scene);
        UiSystem.Of(scene).Strings = language;
        // As the window's host reports it, so the pause menu shows its full-screen and quit rows too.
        scene.Window.Report(hasFocus: true, isVisible: true, isFullscreen: false);

        void Screen(string screen, float seconds = 1.2f)
        {
            window.Run(scene, (int)(seconds * 60), $"{name}-{screen}");
            problems.AddRange(TextFitCheck.Problems(scene, $"{name}-{screen}"));
        }

        void Until(Func<bool> condition, string what)
        {
            for (var i = 0; i < 60 * 30 && !condition(); i++)
            {
                window.Run(scene);
            }

            Assert.True(condition(), $"{name}: never reached {what}");
        }

        Until(() => game.Consent.IsShowing, "the consent dialog");
        Screen("consent");
        game.Consent.Answer(personalisedAds: false);
        Until(() => game.Flow.CurrentState == State.MainMenu, "the start");
        Screen("start");
        game.Canvas.Hire!.TryBuy();
        Assert.True(game.Canvas.Hire.IsNoteShown, $"{name}: no note short of coins on the start screen");
        Screen("shop-note", 0.5f);
        window.Run(scene, (int)(ShopButtonUI.NoteSeconds * 60) + 10);
        input.Tap(new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f));
        Until(() => game.Flow.CurrentState == State.SolveGame, "the first turn");
        Screen("turn", 1.5f);
        var pause = scene.Objects.Select(o => o.GetComponent<PauseMenu>()).OfType<PauseMenu>().Single();
        pause.Open();
        Screen("pause", 0.6f);
        var optionsMenu = scene.Objects.Select(o => o.GetComponent<OptionsMenu>()).OfType<OptionsMenu>().Single();
        optionsMenu.Open();
        Screen("options", 0.6f);
        optionsMenu.ButtonNamed("KeysPage").Click();
        Assert.True(optionsMenu.KeysPageOpen, $"{name}: the keys page did not open");
        Screen("keys", 0.6f);
        optionsMenu.Close();
        pause.Close();
        window.Run(scene, 20);
        game.Game.Solved.OnNext(Unit.Default);
        Until(() => game.Canvas.StatesBanner.FightBannerShown, "the fight banner");
        Screen("fight-banner", 0.5f);
        Until(() => game.Flow.CurrentState == State.FightGame, "the fight");
        Screen("fight", 1f);
        game.Fight.IsFightWin.OnNext(true);
        Until(() => game.Canvas.ResultScreen.GameObject.ActiveSelf, "the result");
        Screen("result", 1.5f);
        Assert.NotEqual("", game.Canvas.ResultScreen.StreakText);
        if (!game.Canvas.ReviewMenu.IsOpen)
        {
            game.Canvas.ReviewMenu.Show(_ => { });
        }

        Screen("review", 1f);
        game.Canvas.ReviewMenu.Hide();
        new ReviewService(game.Sdk).ShowReview();
        Until(() => game.Sdk.StoreReview.IsDialogShowing, "the rating dialog");
        Screen("rating", 1f);
        return problems;
    }
}
