using System.Numerics;
using Ormund.Engine.Rendering;
using Raylib_cs;
using static Caldrake.Desktop.Rendering.RaylibConvert;

namespace Caldrake.Desktop.Rendering;

/// <summary>Draws live particles as camera-facing quads, each effect in its own blend mode; writes no depth.</summary>
internal sealed class ParticlePainter
{
    private readonly TextureStore _textures;

    public ParticlePainter(TextureStore textures) => _textures = textures;

    public void Paint(Camera3D camera, IReadOnlyList<ParticleEffect> effects)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (!effect.Visible || !effect.IsActiveAndEnabled || effect.AliveCount == 0)
            {
                continue;
            }

            var texture = effect.ParticleShape switch
            {
                ParticleShape.SoftCircle => _textures.SoftDot,
                ParticleShape.Circle => _textures.HardDot,
                _ => _textures.White,
            };
            var source = new Rectangle(0, 0, texture.Width, texture.Height);
            var local = effect.SimulationSpace == SimulationSpace.Local;
            var toWorld = local ? effect.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            Raylib.BeginBlendMode(effect.Additive ? BlendMode.Additive : BlendMode.Alpha);
            foreach (ref readonly var p in effect.Particles)
            {
                var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                var size = effect.SizeOf(p);
                Raylib.DrawBillboardPro(camera, texture, source, Mirror(position), camera.Up, new Vector2(size), new Vector2(size / 2),
                    p.Rotation, ToRaylib(effect.ColorOf(p)));
            }

            Raylib.EndBlendMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}
