using System.Numerics;

namespace Ormund.Engine.Input;

/// <summary>Answers whether a screen point lies over a UI element that takes pointer input.</summary>
public interface IUiHitTest
{
    /// <summary>True when <paramref name="screenPosition"/> (pixels, origin bottom left) is over such an element.</summary>
    bool IsPointerOverUI(Vector2 screenPosition);
}
