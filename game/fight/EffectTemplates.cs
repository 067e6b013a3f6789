using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Fight;

/// <summary>
/// The particle effects around the monsters: the explosion where a monster appears or two merge, the confetti blast
/// on a solved pair's cards, and the victory confetti. Short, bright and readable from the game camera's height.
/// </summary>
internal static class EffectTemplates
{
    private static readonly Color[] Warm =
    [
        new(1f, 0.86f, 0.2f), new(1f, 0.6f, 0.12f), new(1f, 0.38f, 0.22f), new(1f, 0.98f, 0.85f),
    ];

    private static readonly Color[] Party =
    [
        new(1f, 0.3f, 0.35f), new(1f, 0.8f, 0.2f), new(0.3f, 0.85f, 0.4f), new(0.25f, 0.6f, 1f),
        new(0.8f, 0.4f, 1f), new(1f, 0.55f, 0.85f),
    ];

    /// <summary>A cartoon pop of warm, solid dots that shrink away, so it stays saturated on the light boards.</summary>
    public static readonly Template<ParticleEffect> Explosion = new("Explosion", scene =>
    {
        var effect = new GameObject(scene, "Explosion").AddComponent<ParticleEffect>();
        effect.Duration = 0.6f;
        effect.Shape = EmitterShape.Sphere;
        effect.ShapeRadius = 0.2f;
        effect.StartLifetime = new FloatRange(0.35f, 0.6f);
        effect.StartSpeed = new FloatRange(5f, 11f);
        effect.StartSize = new FloatRange(0.25f, 0.5f);
        effect.Drag = 5f;
        effect.GravityModifier = 0.15f;
        effect.SizeOverLifetime = new Vector2(1f, 0f);
        effect.ColorOverLifetimeEnd = new Color(1f, 0.8f, 0.6f);
        effect.StartColors = Warm;
        effect.ParticleShape = ParticleShape.Circle;
        effect.MaxParticles = 96;
        effect.AddBurst(0f, 50).AddBurst(0.05f, 16);
        effect.GameObject.SetActive(false);
        return effect;
    });

    /// <summary>Paper squares thrown up from a solved card.</summary>
    public static readonly Template<ParticleEffect> PairBlast = new("PairBlast", scene =>
    {
        var effect = new GameObject(scene, "PairBlast").AddComponent<ParticleEffect>();
        effect.Duration = 1f;
        effect.Shape = EmitterShape.Cone;
        effect.ShapeRadius = 0.3f;
        effect.ConeAngle = 35f;
        effect.StartLifetime = new FloatRange(0.7f, 1.1f);
        effect.StartSpeed = new FloatRange(4.5f, 8f);
        effect.StartSize = new FloatRange(0.13f, 0.22f);
        effect.StartRotation = new FloatRange(0f, 360f);
        effect.AngularVelocity = new FloatRange(-540f, 540f);
        effect.GravityModifier = 0.9f;
        effect.Drag = 1.5f;
        effect.SizeOverLifetime = new Vector2(1f, 0.6f);
        effect.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0f);
        effect.StartColors = Party;
        effect.ParticleShape = ParticleShape.Square;
        effect.MaxParticles = 64;
        effect.AddBurst(0f, 40);
        effect.GameObject.SetActive(false);
        return effect;
    });

    /// <summary>Confetti falling over the whole view for as long as it plays.</summary>
    public static readonly Template<ParticleEffect> VictoryConfetti = new("VictoryConfetti", scene =>
    {
        var effect = new GameObject(scene, "VictoryConfetti").AddComponent<ParticleEffect>();
        effect.Duration = 2f;
        effect.Looping = true;
        effect.UnscaledTime = true;
        effect.Shape = EmitterShape.Box;
        effect.BoxSize = new Vector3(9f, 0.2f, 3f);
        effect.Rate = 70f;
        effect.StartLifetime = new FloatRange(2.5f, 3.5f);
        effect.StartSpeed = new FloatRange(0.2f, 1f);
        effect.StartSize = new FloatRange(0.14f, 0.24f);
        effect.StartRotation = new FloatRange(0f, 360f);
        effect.AngularVelocity = new FloatRange(-360f, 360f);
        effect.GravityModifier = 0.22f;
        effect.Drag = 0.8f;
        effect.ColorOverLifetimeEnd = new Color(1f, 1f, 1f, 0.6f);
        effect.StartColors = Party;
        effect.ParticleShape = ParticleShape.Square;
        effect.MaxParticles = 320;
        effect.AddBurst(0f, 90);
        return effect;
    });
}
