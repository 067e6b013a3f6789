namespace Ormund.Engine.Text;

/// <summary>The forms each <see cref="PluralRule"/> knows, and the form it gives a count.</summary>
public static class PluralRules
{
    private static readonly PluralForm[] OneOtherForms = [PluralForm.One, PluralForm.Other];
    private static readonly PluralForm[] EastSlavicForms = [PluralForm.One, PluralForm.Few, PluralForm.Many];

    /// <summary>The form <paramref name="rule"/> uses for <paramref name="count"/> (its sign does not matter).</summary>
    public static PluralForm Form(PluralRule rule, long count)
    {
        var n = count == long.MinValue ? long.MaxValue : Math.Abs(count);
        if (rule == PluralRule.OneOther)
        {
            return n == 1 ? PluralForm.One : PluralForm.Other;
        }

        var lastTwo = n % 100;
        var last = n % 10;
        if (last == 1 && lastTwo != 11)
        {
            return PluralForm.One;
        }

        return last is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? PluralForm.Few : PluralForm.Many;
    }

    /// <summary>The forms a counted text of <paramref name="rule"/> must give, in the order translators write them.</summary>
    public static IReadOnlyList<PluralForm> Forms(PluralRule rule) => rule == PluralRule.OneOther ? OneOtherForms : EastSlavicForms;

    /// <summary>The rule named <paramref name="name"/> ("one-other" or "one-few-many"), or null.</summary>
    public static PluralRule? Parse(string? name) => name switch
    {
        "one-other" => PluralRule.OneOther,
        "one-few-many" => PluralRule.EastSlavic,
        _ => null,
    };
}
