namespace Caldrake.Ui;

/// <summary>Asks the store to let the player rate the game.</summary>
public interface IReviewer : IDisposable
{
    /// <summary>Starts a review request; the store decides whether a dialog appears.</summary>
    void ShowReview();
}
