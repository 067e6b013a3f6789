using System.Numerics;
using Ormund.Engine.Rendering;

namespace Caldrake.Desktop.Rendering;

/// <summary>
/// The volume the camera sees, to leave out renderers wholly outside it: the software renderer would otherwise
/// still transform and clip every vertex of every scenery piece beside the screen. A box is outside when all eight
/// corners lie beyond one side of the view.
/// </summary>
internal sealed class ViewFrustum
{
    private Matrix4x4 _viewProjection;

    /// <summary>Takes the camera's view for this frame (engine space, the window's aspect).</summary>
    public void Update(Ormund.Engine.Rendering.Camera camera, float aspect)
    {
        var t = camera.Transform;
        var eye = RaylibConvert.Mirror(t.Position);
        var view = Matrix4x4.CreateLookAt(eye, RaylibConvert.Mirror(t.Position + t.Forward), RaylibConvert.Mirror(t.Up));
        var projection = camera.Orthographic
            ? Matrix4x4.CreateOrthographic(camera.OrthographicSize * 2f * aspect, camera.OrthographicSize * 2f,
                camera.NearClip, camera.FarClip)
            : Matrix4x4.CreatePerspectiveFieldOfView(float.DegreesToRadians(camera.FieldOfView), aspect, camera.NearClip,
                camera.FarClip);
        _viewProjection = view * projection;
    }

    /// <summary>True when no part of <paramref name="bounds"/> (engine space) can be on screen.</summary>
    public bool IsOutside(Bounds bounds)
    {
        var outside = 0b111111;
        for (var corner = 0; corner < 8 && outside != 0; corner++)
        {
            var p = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var c = Vector4.Transform(new Vector4(RaylibConvert.Mirror(p), 1f), _viewProjection);
            outside &= (c.X < -c.W ? 1 : 0) | (c.X > c.W ? 2 : 0) | (c.Y < -c.W ? 4 : 0) | (c.Y > c.W ? 8 : 0)
                | (c.Z < 0f ? 16 : 0) | (c.Z > c.W ? 32 : 0);
        }

        return outside != 0;
    }
}
