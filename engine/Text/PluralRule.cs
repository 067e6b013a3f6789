namespace Ormund.Engine.Text;

/// <summary>
/// How a language picks the form of a counted word. <see cref="OneOther"/> serves English, German and Spanish;
/// <see cref="EastSlavic"/> serves Russian (one for 1, 21, 31 but not 11; few for 2–4, 22–24 but not 12–14; many for
/// the rest of the whole numbers).
/// </summary>
public enum PluralRule
{
    /// <summary>One for exactly 1, other for every other count.</summary>
    OneOther,

    /// <summary>One, few and many by the last two digits.</summary>
    EastSlavic,
}
