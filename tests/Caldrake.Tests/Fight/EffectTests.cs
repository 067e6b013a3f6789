using System.Numerics;
using Caldrake.Fight;
using Caldrake.Tests.Support;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Fight;

public sealed class EffectTests
{
    private static readonly Template<ParticleEffect> Burst =
        new("Burst", scene => new GameObject(scene, "Burst").AddComponent<ParticleEffect>());

    private readonly TimedScene _clock = new();

    private (ExplossionVFXFactory Factory, ParticleEffect Placed) CreateFactory(int capacity)
    {
        var placed = Burst.Instantiate(_clock.Scene);
        placed.GameObject.SetActive(false);
        var factory = new ExplossionVFXFactory();
        factory.Configure(placed, Burst, capacity);
        _clock.Object("Explosions").AddComponent(factory);
        return (factory, placed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Explosions_reuse_a_fixed_pool_in_cyclic_order_half_a_unit_above_the_point(int capacity)
    {
        var (factory, placed) = CreateFactory(capacity);
        var pool = factory.Explosions.ToList();
        Assert.Equal(capacity, pool.Count);
        Assert.Same(placed, pool[0]);
        Assert.All(pool.Skip(1), copy => Assert.Same(factory.Transform, copy.Transform.Parent));
        var objects = _clock.Scene.ObjectCount;

        for (var i = 0; i < 2 * capacity + 1; i++)
        {
            var point = new Vector3(i, 0.25f, -i);
            factory.PlayExplosion(point);
            var used = pool[i % capacity];
            Assert.True(used.GameObject.ActiveSelf);
            Assert.True(used.IsPlaying);
            Assert.Equal(point + new Vector3(0f, 0.5f, 0f), used.Transform.Position);
        }

        Assert.Equal(objects, _clock.Scene.ObjectCount);
    }

    [Fact]
    public void A_pool_needs_at_least_one_effect()
    {
        var placed = Burst.Instantiate(_clock.Scene);
        Assert.Throws<ArgumentOutOfRangeException>(() => new ExplossionVFXFactory().Configure(placed, Burst, 0));
    }

    [Fact]
    public void Confetti_plays_while_shown_and_finds_its_own_effect_when_none_is_configured()
    {
        var confetti = _clock.Object("Confetti");
        var effect = confetti.AddComponent<ParticleEffect>();
        var shower = confetti.AddComponent<Confetti>();
        confetti.SetActive(false);

        shower.Show();
        Assert.True(confetti.ActiveSelf);
        Assert.True(effect.IsPlaying);

        shower.Hide();
        Assert.False(confetti.ActiveSelf);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void A_monster_container_keeps_world_placement_faces_its_negative_right_and_clears_everything_below_it()
    {
        var container = _clock.Object("Monsters");
        container.Transform.Position = new Vector3(0f, 0f, 3f);
        container.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var monsters = container.AddComponent<MonstersContainer>();
        var monster = _clock.Object("Monster").AddComponent<Monster>();
        monster.Transform.Position = new Vector3(1f, 0f, 2f);
        var stray = _clock.Object("Stray", container);

        monsters.Add(monster);
        Assert.Same(container.Transform, monster.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), monster.Transform.Position) < 1e-5f);
        Assert.True(Vector3.Distance(-container.Transform.Right, monster.Transform.Forward) < 1e-5f);

        monsters.Remove(stray.AddComponent<Monster>());
        Assert.Equal([monster], monsters.Monsters);

        monsters.ClearAll();
        Assert.True(monster.GameObject.IsDestroyed);
        Assert.True(stray.IsDestroyed);
        Assert.Empty(monsters.Monsters);
    }
}
