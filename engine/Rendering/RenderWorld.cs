using Ormund.Engine.Scenes;

namespace Ormund.Engine.Rendering;

/// <summary>
/// Everything in a scene that is drawn in 3D: the enabled renderers and particle effects, in the order they were
/// enabled. As a frame system it advances the particle simulation (step 6 of the frame), so effects run the same with
/// or without a window. One per scene, made with it.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<ParticleEffect> _effects = new();

    internal RenderWorld(Scene scene) => Scene = scene;

    /// <summary>The scene drawn.</summary>
    public Scene Scene { get; }

    /// <summary>Enabled renderers.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>An object whose renderers (its own and those below it) are drawn after the screen overlay, above the
    /// UI, such as a creature the player is dragging across the buttons; none draws everything in the 3D pass.</summary>
    public Transform? OverUi { get; set; }

    /// <summary>True when <paramref name="renderer"/> is drawn above the UI (see <see cref="OverUi"/>).</summary>
    public bool IsOverUi(Renderer renderer) =>
        OverUi is { } root && !root.GameObject.IsDestroyed && renderer.Transform.IsDescendantOf(root);

    /// <summary>Enabled particle effects.</summary>
    public IReadOnlyList<ParticleEffect> ParticleEffects => _effects;

    /// <summary>The scene's render world, made with the scene.</summary>
    public static RenderWorld Of(Scene scene) => scene.GetSystem<RenderWorld>()!;

    /// <inheritdoc />
    public FrameStage Stage => FrameStage.Render;

    /// <inheritdoc />
    public void Advance(float deltaTime, float unscaledDeltaTime)
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            var e = _effects[i];
            if (e.IsActiveAndEnabled)
            {
                e.Simulate(e.UnscaledTime ? unscaledDeltaTime : deltaTime);
            }
            else if (e.IsPlaying || e.AliveCount > 0)
            {
                // Switched off without a disable call reaching it: it stops as if disabled.
                e.Stop(ParticleStopBehavior.StopEmittingAndClear);
            }
        }
    }

    internal void Add(Renderer renderer) => _renderers.Add(renderer);

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void Add(ParticleEffect effect) => _effects.Add(effect);

    internal void Remove(ParticleEffect effect) => _effects.Remove(effect);
}
