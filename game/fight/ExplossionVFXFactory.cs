using System.Numerics;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Fight;

/// <summary>
/// A fixed pool of explosion effects played in cyclic order: the placed effect and copies of it made once, when the
/// factory is created. Nothing is created or destroyed during play; the call after the last member reuses the first,
/// whether or not it is still playing.
/// </summary>
// `ExplossionVFXFactory` is spelled as designed and must not be 'fixed'.
public sealed class ExplossionVFXFactory : Component
{
    private static readonly Vector3 Lift = new(0f, 0.5f, 0f);

    private ParticleEffect _explosionVFX = null!;
    private Template<ParticleEffect> _copies = null!;
    private int _capacity = 1;
    private ParticleEffect[] _explosions = [];
    private int _counter;

    /// <summary>The pool, in the order it is used.</summary>
    public IReadOnlyList<ParticleEffect> Explosions => _explosions;

    /// <summary>Scene set-up: the placed effect (the pool's first member), the template its copies are made from,
    /// and the pool size, at least 1.</summary>
    public void Configure(ParticleEffect explosionVFX, Template<ParticleEffect> copies, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _explosionVFX = explosionVFX;
        _copies = copies;
        _capacity = capacity;
    }

    /// <summary>Plays the next effect of the pool half a unit above the world <paramref name="position"/>.</summary>
    public void PlayExplosion(Vector3 position)
    {
        var effect = _explosions[_counter];
        _counter = (_counter + 1) % _explosions.Length;
        effect.GameObject.SetActive(true);
        effect.Transform.Position = position + Lift;
        effect.Play();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _explosions = new ParticleEffect[_capacity];
        _explosions[0] = _explosionVFX;
        for (var i = 1; i < _capacity; i++)
        {
            _explosions[i] = _copies.Instantiate(Transform);
        }
    }
}
