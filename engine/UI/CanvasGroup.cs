using Ormund.Engine.Scenes;
using Ormund.Engine.Tweens;

namespace Ormund.Engine.UI;

/// <summary>
/// Settings over a whole UI subtree: an alpha multiplied into everything below, whether buttons below can be used,
/// and whether graphics below take pointer input at all. Its alpha can be tweened (an <see cref="ITweenable{T}"/> of
/// float).
/// </summary>
public sealed class CanvasGroup : Component, ITweenable<float>
{
    private float _alpha = 1f;

    /// <summary>Opacity of the subtree, 0 to 1 (clamped).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons below react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below take pointer input (false lets the pointer through).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    float ITweenable<float>.TweenValue
    {
        get => Alpha;
        set => Alpha = value;
    }
}
