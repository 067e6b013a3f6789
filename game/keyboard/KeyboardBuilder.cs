using Caldrake.Level;
using Caldrake.Sdk.Mediation;
using Caldrake.Sdk.Review;
using Caldrake.Settings;
using Caldrake.Ui;
using Ormund.Engine.Core;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.Keyboard;

/// <summary>
/// Builds keyboard play: the rings on a canvas of their own above every other (so they show over the dialogs), the
/// card cursor over the field, and the focus over the options, the pause menu, the consent dialog, the store's rating panel, a
/// full-screen ad, the review prompt and the result screen, in that order of precedence.
/// </summary>
internal static class KeyboardBuilder
{
    /// <summary>Draw order of the rings' canvas, above the dialogs of the outside services.</summary>
    public const int SortOrder = 1000;

    private static readonly Color CardRingColor = new(1f, 0.86f, 0.25f);
    // Amber, so the ring stands out on the light dialog panels as well as on the dark backdrops.
    private static readonly Color ButtonRingColor = new(1f, 0.62f, 0.1f);

    public static KeyboardPlay Create(GameObject root, CellContainer cells, PauseMenu pause, OptionsMenu options,
        ConsentDialog consent, ReviewMenuUI review, ResultScreenUI result, AdOverlay ads, RatingPanel rating)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var cursor = new CardCursor(cells, new FocusRing(canvas, "CardRing", CardRingColor));
        var focus = new ScreenFocus(new FocusRing(canvas, "ButtonRing", ButtonRingColor))
            // The options open over the pause menu; each page is a screen of its own, so a new page focuses its first row.
            .Add(() => options.KeysPageOpen, () => options.Buttons, back: options.Back)
            .Add(() => options.IsOpen, () => options.Buttons, back: options.Back)
            .Add(() => pause.IsOpen, () => pause.Buttons, back: pause.Close)
            // Focus starts on the answer that commits the player to nothing, so Enter alone never agrees to anything.
            .Add(() => consent.IsShowing, () => [consent.AllowButton, consent.DeclineButton], firstFocus: 1)
            .Add(() => rating.IsVisible, () => [.. rating.Stars, rating.SubmitButton, rating.NotNowButton], firstFocus: rating.Stars.Count + 1)
            // A full-screen ad covers the result screen: only its close button, and Enter does not press the one beneath.
            .Add(() => ads.IsInterstitialVisible, () => [ads.InterstitialClose])
            .Add(() => review.IsOpen, () => [review.LaterButton, review.YesButton])
            .Add(() => result.GameObject.ActiveInHierarchy, () => result.ContinueButton is { } b ? [b] : []);
        var play = root.AddComponent<KeyboardPlay>();
        play.Configure(cursor, focus);
        return play;
    }
}
