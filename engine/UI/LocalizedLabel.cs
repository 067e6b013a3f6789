using Ormund.Engine.Reactive;
using Ormund.Engine.Scenes;
using R3;

namespace Ormund.Engine.UI;

/// <summary>
/// Keeps a label showing the text of one key of <see cref="UiSystem.Strings"/>: set at once when bound, and again
/// whenever the player picks another language.
/// </summary>
public sealed class LocalizedLabel : Component
{
    private Label? _label;

    /// <summary>The key shown.</summary>
    public string Key { get; private set; } = "";

    /// <summary>Shows <paramref name="key"/> on <paramref name="label"/> from now on (replacing a key bound before).
    /// A label already destroyed (a tween's late call on a creature merged away) only takes the text, as setting its
    /// text would; it is bound to nothing, and null is returned.</summary>
    public static LocalizedLabel? Bind(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        var bound = label.GameObject.GetComponent<LocalizedLabel>();
        if (bound is null && label.GameObject.IsDestroyed)
        {
            label.Text = UiSystem.Of(label.Scene).Strings[key];
            return null;
        }

        if (bound is null)
        {
            bound = label.GameObject.AddComponent<LocalizedLabel>();
            // Subscribed at once, not on waking: a label on a hidden screen follows the language too.
            UiSystem.Of(label.Scene).StringsChanged.Subscribe(bound, static (_, self) => self.Apply()).AddTo(label.GameObject);
        }

        bound._label = label;
        bound.Key = key;
        bound.Apply();
        return bound;
    }

    /// <summary>Shows <paramref name="key"/> on the button's label.</summary>
    public static LocalizedLabel? Bind(Button button, string key)
    {
        ArgumentNullException.ThrowIfNull(button);
        return Bind(button.GameObject.GetComponentInChildren<Label>(includeInactive: true)!, key);
    }

    private void Apply()
    {
        if (_label is not null)
        {
            _label.Text = UiSystem.Of(Scene).Strings[Key];
        }
    }
}
