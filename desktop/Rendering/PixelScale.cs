using Ormund.Engine.Rendering;

namespace Caldrake.Desktop.Rendering;

/// <summary>How large things look on screen this frame: the radius in pixels of a world box seen by the camera.</summary>
internal sealed class PixelScale
{
    private System.Numerics.Vector3 _eye;
    private float _pixelsPerUnit;
    private bool _perspective;

    public void Update(Ormund.Engine.Rendering.Camera camera, int screenHeight)
    {
        _eye = camera.Transform.Position;
        _perspective = !camera.Orthographic;
        _pixelsPerUnit = _perspective
            ? screenHeight * 0.5f / MathF.Tan(float.DegreesToRadians(camera.FieldOfView) * 0.5f)
            : screenHeight * 0.5f / camera.OrthographicSize;
    }

    /// <summary>The on-screen radius of <paramref name="bounds"/> (half its longest side), in pixels; generous for a
    /// box close to the eye.</summary>
    public float RadiusOf(Bounds bounds)
    {
        var size = bounds.Size;
        var radius = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) * 0.5f;
        if (!_perspective)
        {
            return radius * _pixelsPerUnit;
        }

        var distance = System.Numerics.Vector3.Distance(bounds.Center, _eye) - radius;
        return distance <= 0f ? float.MaxValue : radius * _pixelsPerUnit / distance;
    }
}
