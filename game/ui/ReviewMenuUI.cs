using Ormund.Engine;

namespace Caldrake;

/// <summary>Asks the player whether they want to rate the game; the caller's callback receives the answer.</summary>
public sealed class ReviewMenuUI : Component
{
    private Action<bool>? _callback;

    /// <summary>Opens the menu; <paramref name="callback"/> receives true for yes and false for later.</summary>
    public void Show(Action<bool> callback)
    {
        _callback = callback;
        GameObject.SetActive(true);
    }

    /// <summary>Closes the menu.</summary>
    public void Hide() => GameObject.SetActive(false);

    /// <summary>The player chose to rate later.</summary>
    public void OnLaterButtonClicked() => _callback?.Invoke(false);

    /// <summary>The player chose to rate now.</summary>
    public void OnYesButtonClicked() => _callback?.Invoke(true);
}
