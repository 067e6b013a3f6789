using Caldrake.Sdk.Settings;

namespace Caldrake.Sdk.Review;

/// <summary>
/// Stand-in for the store's in-app review service. Its review dialog is an in-game rating panel with five stars and
/// a submit button; once the player has rated, the store shows no dialog again (a launch then just completes).
/// </summary>
public sealed class StoreReviewSdk
{
    /// <summary>Preference key of the stars the player gave.</summary>
    public const string RatingKey = "STORE_REVIEW_RATING";

    private ReviewOperation? _openLaunch;

    /// <summary>Creates the stand-in over <paramref name="context"/>.</summary>
    public StoreReviewSdk(SdkContext context)
    {
        Context = context;
        InfoError = context.Settings.Is(SdkSettings.ReviewInfo, "error") ? ReviewErrorCode.NetworkError : ReviewErrorCode.NoError;
        Panel = RatingPanel.Create(this);
    }

    /// <summary>The in-game review dialog.</summary>
    public RatingPanel Panel { get; }

    /// <summary>Raised when the rating panel opens.</summary>
    public event Action? DialogOpened;

    /// <summary>Raised when the rating panel closes.</summary>
    public event Action? DialogClosed;

    /// <summary>The error every review information request ends with (none by default).</summary>
    public ReviewErrorCode InfoError { get; set; }

    /// <summary>Real seconds a review information request takes.</summary>
    public double RequestSeconds { get; set; } = 0.3;

    /// <summary>True while the rating panel is open.</summary>
    public bool IsDialogShowing => _openLaunch is not null;

    /// <summary>The stars given, 1 to 5, or 0 when the player has not rated.</summary>
    public int Rating => Context.Preferences.GetInt(RatingKey);

    internal SdkContext Context { get; }

    /// <summary>A new manager for one review flow.</summary>
    public StoreReviewManager CreateManager() => new(this);

    /// <summary>The player submitted <paramref name="stars"/> (clamped to 1–5): kept, and the panel closes.</summary>
    public void Submit(int stars)
    {
        if (_openLaunch is null)
        {
            return;
        }

        Context.Preferences.SetInt(RatingKey, Math.Clamp(stars, 1, 5));
        Close();
    }

    /// <summary>The player closed the panel without rating.</summary>
    public void Dismiss()
    {
        if (_openLaunch is not null)
        {
            Close();
        }
    }

    internal void Launch(ReviewOperation launch)
    {
        // The store decides: no second panel at once, and none after the player has rated.
        if (_openLaunch is not null || Rating > 0)
        {
            launch.Complete(ReviewErrorCode.NoError);
            return;
        }

        _openLaunch = launch;
        DialogOpened?.Invoke();
    }

    private void Close()
    {
        var launch = _openLaunch!;
        _openLaunch = null;
        launch.Complete(ReviewErrorCode.NoError);
        DialogClosed?.Invoke();
    }
}
