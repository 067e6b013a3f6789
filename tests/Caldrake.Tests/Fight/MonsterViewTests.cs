using Caldrake.TestSupport;
using System.Numerics;
using Ormund.Engine;
using SwipeDirection = Caldrake.MonsterView.SwipeDirection;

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
}
