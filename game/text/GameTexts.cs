using Ormund.Engine.Scenes;
using Ormund.Engine.Text;
using Ormund.Engine.UI;

namespace Caldrake.Text;

/// <summary>The game's way to its texts: the scene's table, which is English in a scene nobody chose a language for
/// (a part of the game built on its own, as in a test of one screen).</summary>
public static class GameTexts
{
    /// <summary>The table <paramref name="scene"/> speaks.</summary>
    public static StringTable Of(Scene scene)
    {
        var ui = UiSystem.Of(scene);
        if (ReferenceEquals(ui.Strings, StringTable.Empty))
        {
            ui.Strings = GameLanguages.English;
        }

        return ui.Strings;
    }

    /// <summary>Shows <paramref name="key"/> on <paramref name="label"/>, in the scene's language from now on.</summary>
    public static void Bind(Label label, string key)
    {
        Of(label.Scene);
        LocalizedLabel.Bind(label, key);
    }

    /// <summary>Shows <paramref name="key"/> on the button's label, in the scene's language from now on.</summary>
    public static void Bind(Button button, string key) =>
        Bind(button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!, key);
}
