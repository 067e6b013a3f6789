using System.Numerics;
using Caldrake.Fight;
using Caldrake.Settings;
using Ormund.Engine.Core;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;
using SwipeDirection = Caldrake.Fight.MonsterView.SwipeDirection;

namespace Caldrake.Tests.Fight;

public sealed class MonsterViewTests
{
    private static readonly int BlinkFactor = Shader.PropertyToID("_BlinkFactor");
    private static readonly int AttackSpeed = Animator.StringToHash("AttackSpeed");

    private readonly Scene _scene = new(seed: 2);
    private readonly HeadlessDriver _driver;
    private readonly MonsterView _view;
    private readonly MeshRenderer _body;

    public MonsterViewTests()
    {
        _driver = new HeadlessDriver(_scene);
        var parent = new GameObject(_scene, "ViewParent").Transform;
        var template = new Template<MonsterView>("Probe", scene =>
        {
            var view = new GameObject(scene, "Probe").AddComponent<MonsterView>();
            var body = new GameObject(scene, "Body", view.Transform).AddComponent<MeshRenderer>();
            body.SharedMaterial = new Material("Body", Color.White);
            var animator = view.GameObject.AddComponent<Animator>();
            view.Configure(0.5f, 1.2f, "Probe", 1.6f, [body], animator);
            return view;
        });
        _view = template.Instantiate(parent);
        _body = _view.GameObject.GetComponentsInChildren<MeshRenderer>()[0];
    }

    private float Blink => _body.Material.GetFloat(BlinkFactor);

    [Fact]
    public void The_attack_animation_runs_at_the_configured_speed_from_the_moment_the_view_exists() =>
        Assert.Equal(1.6f, _view.Animator!.GetFloat(AttackSpeed));

    [Fact]
    public void A_new_hit_flash_first_completes_the_running_one_and_then_flashes_in_full()
    {
        _view.Blink(1f);
        _driver.Run(0.5f);
        Assert.InRange(Blink, 0.05f, 0.95f);

        _view.Blink(1f);
        Assert.Equal(0f, Blink); // the first flash ended at its end value, not where it stood
        _driver.RunFrames(1);
        Assert.True(Blink > 0.9f, $"the new flash starts from full, was {Blink}");
        _driver.Run(1f);
        Assert.Equal(0f, Blink);
    }

    [Fact]
    public void With_no_flashing_a_hit_leaves_the_view_unlit_while_the_death_fade_still_runs()
    {
        GameSettings.Of(_scene).SetNoFlashing(true);
        _view.Blink(1f);
        _driver.RunFrames(2);
        Assert.Equal(0f, Blink);

        _view.FadeOut(0.5f);
        _driver.Run(0.6f);
        Assert.Equal(1f, Blink);
    }

    [Theory]
    [InlineData(SwipeDirection.Left, 0f, 0f, 15f)]
    [InlineData(SwipeDirection.Right, 0f, 0f, -15f)]
    [InlineData(SwipeDirection.Up, 15f, 0f, 0f)]
    [InlineData(SwipeDirection.Down, -15f, 0f, 0f)]
    public void A_move_tilts_the_view_toward_its_direction_and_springs_back(SwipeDirection direction, float x, float y,
        float z)
    {
        var node = _view.Transform.Parent!;
        _view.AnimateMove(0.5f, direction);
        _driver.Run(0.3f);

        var expected = EulerMath.FromEuler(x, y, z);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, node.LocalRotation)) > 0.99999f,
            $"tilt {EulerMath.ToEuler(node.LocalRotation)} instead of ({x}, {y}, {z})");
        _driver.Run(2f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, node.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void A_move_holds_its_tilt_until_the_move_ends_and_then_springs_back()
    {
        var node = _view.Transform.Parent!;
        var full = EulerMath.FromEuler(15f, 0f, 0f);

        _view.AnimateMove(0.5f, SwipeDirection.Up);
        _driver.Run(0.45f);
        Assert.True(MathF.Abs(Quaternion.Dot(full, node.LocalRotation)) > 0.99999f, "still tilted while it moves");
        _driver.Run(0.15f);

        Assert.True(Degrees(node.LocalRotation) < 7.5f, $"{Degrees(node.LocalRotation)} degrees after the move");
    }

    [Fact]
    public void A_new_move_or_merge_shake_replaces_the_running_one_and_the_view_comes_to_rest()
    {
        var node = _view.Transform.Parent!;
        _view.AnimateMove(0.5f, SwipeDirection.Left);
        _view.Shake();
        _driver.Run(0.3f);

        _view.AnimateMove(0.5f, SwipeDirection.Right);
        _view.Shake();
        _driver.Run(0.3f);

        Assert.True(MathF.Abs(Quaternion.Dot(EulerMath.FromEuler(0f, 0f, -15f), node.LocalRotation)) > 0.99999f,
            $"tilt {EulerMath.ToEuler(node.LocalRotation)} instead of the new move's");
        _driver.Run(2f);
        Assert.True(Degrees(node.LocalRotation) < 0.01f);
        Assert.Equal(Vector3.One, node.LocalScale);
    }

    [Fact]
    public void A_view_set_up_without_its_parts_flashes_every_renderer_animates_the_first_animator_and_keeps_apart_by_its_radius()
    {
        var bare = new Template<MonsterView>("Bare", scene =>
        {
            var view = new GameObject(scene, "Bare").AddComponent<MonsterView>();
            var shown = new GameObject(scene, "Shown", view.Transform).AddComponent<MeshRenderer>();
            shown.SharedMaterial = new Material("Shown", Color.White);
            var hidden = new GameObject(scene, "Hidden", view.Transform);
            hidden.AddComponent<MeshRenderer>().SharedMaterial = new Material("Hidden", Color.White);
            hidden.AddComponent<Animator>();
            hidden.SetActive(false);
            view.Configure(0.4f, 1f, "Bare", 1f, [], null);
            return view;
        }).Instantiate(new GameObject(_scene, "BareParent").Transform);
        var wide = new Template<MonsterView>("Wide", scene =>
        {
            var view = new GameObject(scene, "Wide").AddComponent<MonsterView>();
            view.Configure(0.4f, 1f, "Wide", 1f, [], null, footprint: 0.7f);
            return view;
        }).Instantiate(new GameObject(_scene, "WideParent").Transform);

        bare.Blink(1f);
        bare.Attack();
        _driver.RunFrames(1);

        Assert.Equal(2, bare.Renderers.Count);
        Assert.All(bare.Renderers, r => Assert.True(r.Material.GetFloat(BlinkFactor) > 0.9f, $"{r.GameObject.Name} unlit"));
        Assert.True(bare.Animator!.GetTrigger(Animator.StringToHash("Attack")));
        Assert.Equal((0.4f, 0.7f), (bare.Footprint, wide.Footprint));
    }

    private static float Degrees(Quaternion rotation) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(rotation.W), 0f, 1f)) * 180f / MathF.PI;
}
