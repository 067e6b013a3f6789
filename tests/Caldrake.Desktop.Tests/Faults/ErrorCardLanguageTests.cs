using Caldrake.Desktop.Faults;
using Caldrake.Desktop.Tests.Rendering;
using Caldrake.Settings;
using Caldrake.Text;

namespace Caldrake.Desktop.Tests.Faults;

[Collection(DisplayCollection.Name)]
public sealed class ErrorCardLanguageTests(DisplayFixture display)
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
    public void The_card_wraps_its_sentences_and_fits_its_button_in_every_language_at_every_size(string code, int size)
    {
        display.RequireDisplay();
        using var window = new RenderWindow(540, 960);
        using var card = new ErrorCard
        {
            Texts = GameLanguages.Find(code)!,
            LogPath = "/home/player/.local/share/caldrake/logs/caldrake.log",
            ReplayPath = "/home/player/.local/share/caldrake/logs/caldrake-20270104-142233.replay",
            Scale = size / 100f,
        };

        foreach (var failedAgain in new[] { false, true })
        {
            card.FailedAgain = failedAgain;
            window.Draw(() => card.Draw(window.Width, window.Height), $"{code}-{size}-error{(failedAgain ? "-again" : "")}");
            var (lines, room) = card.Lines(window.Width);

            Assert.All(lines, l => Assert.True(l.Size >= TextFitCheck.SmallestPixels, $"\"{l.Text}\" at {l.Size} px"));
            Assert.All(lines.Where(l => !l.Text.Contains('/')), l => Assert.True(l.Width <= room, $"\"{l.Text}\" is {l.Width} wide in {room}"));
            var button = card.ButtonRect(window.Width, window.Height);
            Assert.True(lines[^1].Width <= button.Width, $"the button's \"{lines[^1].Text}\" in a button {button.Width} wide");
            Assert.True(button.Y + button.Height <= window.Height && button.Y >= 0, $"the button reaches {button.Y + button.Height} in a window {window.Height} high");
            // The title is drawn at the chosen size: the card grows with the setting rather than staying standard.
            Assert.Equal(30f * size / 100f, lines[0].Size, 0.01f);
        }
    }
}
