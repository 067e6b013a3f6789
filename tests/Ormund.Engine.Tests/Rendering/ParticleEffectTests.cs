using System.Numerics;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Rendering;

public sealed class ParticleEffectTests
{
    private static ParticleEffect Explosion(Engine.Scenes.Scene scene)
    {
        var fx = new GameObject(scene, "explosion").AddComponent<ParticleEffect>();
        fx.Duration = 1f;
        fx.StartLifetime = new FloatRange(0.8f, 1.2f);
        fx.GravityModifier = 0.5f;
        fx.AddBurst(0.5f, 5).AddBurst(0f, 20);
        return fx;
    }

    [Fact]
    public void Bursts_fire_at_their_times_and_a_one_shot_ends_when_its_last_particle_dies()
    {
        var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 3));
        var scene = driver.Scene;
        var fx = Explosion(scene);
        fx.Play();

        driver.Tick();
        Assert.Equal(20, fx.AliveCount);
        driver.Run(0.5f);
        Assert.Equal(25, fx.AliveCount);
        Assert.True(fx.IsPlaying);

        driver.Run(0.6f);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsPlaying);
        driver.Until("the last particle to die", () => !fx.IsPlaying, 2f);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Playing_again_restarts_the_cycle_and_stopping_can_clear()
    {
        var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 3));
        var scene = driver.Scene;
        var fx = Explosion(scene);
        fx.Play();
        driver.Tick();
        fx.Play();
        driver.Tick();
        Assert.Equal(40, fx.AliveCount);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        driver.Run(0.5f);
        Assert.Equal(40, fx.AliveCount);
        fx.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, fx.AliveCount);
    }

    [Fact]
    public void Rate_emission_is_capped_and_looping_repeats_bursts()
    {
        var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed: 3));
        var scene = driver.Scene;
        var fx = new GameObject(scene, "confetti").AddComponent<ParticleEffect>();
        fx.Looping = true;
        fx.Duration = 0.5f;
        fx.Rate = 60;
        fx.StartLifetime = 10f;
        fx.AddBurst(0f, 3);
        fx.MaxParticles = 1000;
        fx.Play();
        driver.RunFrames(45);
        // 45 frames of one particle each, and the burst at the start of both cycles begun so far.
        Assert.InRange(fx.AliveCount, 45 + 6 - 1, 45 + 6);

        fx.MaxParticles = 70;
        driver.Run(1f);
        Assert.Equal(70, fx.AliveCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_in_world_space()
    {
        Vector3[] Run(int seed)
        {
            var driver = new HeadlessDriver(new Engine.Scenes.Scene(seed));
            var fx = Explosion(driver.Scene);
            fx.Transform.Position = new Vector3(10, 0, 0);
            fx.Play();
            driver.RunFrames(10);
            fx.Transform.Position = Vector3.Zero;
            driver.Tick();
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a, Run(8));
        // Born around x = 10 and left there when the effect moved away.
        Assert.All(a, p => Assert.InRange(p.X, 5f, 15f));
    }

    [Fact]
    public void Deactivating_the_object_stops_and_clears_and_size_and_colour_follow_life()
    {
        var scene = new Engine.Scenes.Scene(seed: 3);
        var fx = Explosion(scene);
        fx.SizeOverLifetime = new Vector2(1f, 0f);
        fx.ColorOverLifetimeEnd = Color.White.WithAlpha(0f);
        fx.Play();
        scene.Tick(1 / 60f);
        var p = fx.Particles[0] with { Age = 0.5f, Lifetime = 1f, StartSize = 2f };
        Assert.Equal(1f, fx.SizeOf(p), 5);
        Assert.Equal(0.5f, fx.ColorOf(p).A, 5);

        fx.GameObject.SetActive(false);
        scene.Tick(1 / 60f);
        Assert.Equal(0, fx.AliveCount);
        Assert.False(fx.IsPlaying);
    }
}
