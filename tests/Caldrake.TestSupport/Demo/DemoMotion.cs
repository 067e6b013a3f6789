using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using Ormund.Engine.UI;

namespace Caldrake.TestSupport;

/// <summary>The demonstration scene's small motions: a turn, a periodic hit flash, a squash blend shape, a filling
/// bar. Each is driven from game time, so a given frame always looks the same.</summary>
public sealed class DemoMotion : Component
{
    private const int SquashShape = 0;

    public enum Kind
    {
        Spin,
        Flash,
        Squash,
        Fill,
    }

    private Kind _motion;
    private float _speed = 1f;

    /// <summary>Scene set-up: which motion, and how fast game time drives it.</summary>
    public void Configure(Kind motion, float speed = 1f)
    {
        _motion = motion;
        _speed = speed;
    }

    protected override void Update()
    {
        var t = Scene.Time.Time * _speed;
        switch (_motion)
        {
            case Kind.Spin:
                Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t);
                break;
            case Kind.Flash:
                // A hit every 1.5 s: full white, fading out over half a second.
                var since = t % 1.5f;
                GameObject.GetComponent<MeshRenderer>()!.Material.SetFloat(Shader.BlinkFactorId, MathF.Max(0f, 1f - since * 2f));
                break;
            case Kind.Squash:
                GameObject.GetComponent<SkinnedMeshRenderer>()!.SetBlendShapeWeight(SquashShape, 50f + 50f * MathF.Sin(t * 3f));
                break;
            case Kind.Fill:
                GameObject.GetComponent<Image>()!.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
                break;
        }
    }
}
