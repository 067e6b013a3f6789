using Ormund.Engine;

namespace Caldrake;

/// <summary>
/// The end-of-level screen: shows a result and waits for the player to continue, then hides and calls back the
/// caller, who pays the reward. The screen never touches the stored money.
/// </summary>
public sealed partial class ResultScreenUI : Component
{
    private Action? _callback;

    /// <summary>The record given by the last <see cref="Show"/>.</summary>
    public Data CurrentData { get; private set; }

    /// <summary>Shows the screen for one result; <paramref name="callback"/> runs when the player continues.</summary>
    public void Show(Data data, Action callback)
    {
        _callback = callback;
        CurrentData = data;
        GameObject.SetActive(true);
    }

    /// <summary>Hides the screen and calls the callback of the last <see cref="Show"/>, if any.</summary>
    public void Hide()
    {
        GameObject.SetActive(false);
        _callback?.Invoke();
    }
}
