using Ormund.Engine;

namespace Caldrake;

/// <summary>The tutorial pointer overlay that marks the cell to tap on tutorial levels.</summary>
public sealed class TutorUI : Component
{
    /// <summary>Shows the overlay.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Hides the overlay; does nothing when it is not shown.</summary>
    public void Hide()
    {
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }
}
