using Ormund.Engine;

namespace Caldrake;

/// <summary>The victory effect: shown while a won level's result is on screen.</summary>
public sealed class Confetti : Component
{
    /// <summary>Activates the effect.</summary>
    public void Show() => GameObject.SetActive(true);

    /// <summary>Deactivates the effect.</summary>
    public void Hide() => GameObject.SetActive(false);
}
