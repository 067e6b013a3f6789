namespace Ormund.Engine.Text;

/// <summary>One key's text in one language: a single text, or one per <see cref="PluralForm"/> for a counted text.</summary>
/// <param name="Text">The text; for a counted text, its <see cref="PluralForm.Other"/> or last form.</param>
/// <param name="Forms">The counted text's forms, or null.</param>
public sealed record TextEntry(string Text, IReadOnlyDictionary<PluralForm, string>? Forms = null)
{
    /// <summary>Every text of the entry, each form once.</summary>
    public IEnumerable<string> Texts => Forms is null ? [Text] : Forms.Values;

    /// <summary>The entry with every text passed through <paramref name="change"/>.</summary>
    public TextEntry Select(Func<string, string> change) =>
        new(change(Text), Forms?.ToDictionary(p => p.Key, p => change(p.Value)));
}
