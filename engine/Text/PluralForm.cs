namespace Ormund.Engine.Text;

/// <summary>The forms a counted word takes in a language, named as translators know them.</summary>
public enum PluralForm
{
    /// <summary>One thing (English "1 coin"; Russian also 21, 31, …).</summary>
    One,

    /// <summary>A few (Russian 2–4, 22–24, …).</summary>
    Few,

    /// <summary>Many (Russian 0, 5–20, 25–30, …).</summary>
    Many,

    /// <summary>Every other count.</summary>
    Other,
}
