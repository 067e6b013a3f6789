using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Fight;

/// <summary>The victory effect, on screen while a won level's result is shown.</summary>
public sealed class Confetti : Component
{
    private ParticleEffect? _particles;

    /// <summary>The effect; when none was configured, the one on the confetti's own object.</summary>
    public ParticleEffect Particles =>
        _particles ??= GetComponent<ParticleEffect>()
                       ?? throw new InvalidOperationException("The confetti has no particle effect.");

    /// <summary>Scene set-up: the effect to play.</summary>
    public void Configure(ParticleEffect particles) => _particles = particles;

    /// <summary>Activates the confetti and starts the effect.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Particles.Play();
    }

    /// <summary>Stops emitting and deactivates the confetti.</summary>
    public void Hide()
    {
        Particles.Stop();
        GameObject.SetActive(false);
    }
}
