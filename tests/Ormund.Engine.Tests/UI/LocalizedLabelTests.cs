using Ormund.Engine.Text;
using Ormund.Engine.UI;

namespace Ormund.Engine.Tests.UI;

public sealed class LocalizedLabelTests
{
    private static StringTable Table(string code, string text) =>
        new(code, code, PluralRule.OneOther, ",", new Dictionary<string, TextEntry> { ["greeting"] = new(text) });

    [Fact]
    public void A_bound_label_follows_the_language_and_a_destroyed_one_only_takes_its_text()
    {
        var ui = new UiScene();
        var strings = UiSystem.Of(ui.Scene);
        strings.Strings = Table("en", "Hello");
        var shown = UiFactory.CreateLabel(ui.Root, "shown", "", 30f);
        var gone = UiFactory.CreateLabel(ui.Root, "gone", "", 30f);
        LocalizedLabel.Bind(shown, "greeting");
        gone.GameObject.Destroy();

        // A late call on a label destroyed meanwhile (a tween finishing a merge) must not throw.
        Assert.Null(LocalizedLabel.Bind(gone, "greeting"));
        Assert.Equal("Hello", gone.Text);
        strings.Strings = Table("de", "Hallo");

        Assert.Equal("Hallo", shown.Text);
    }
}
