using System.Numerics;
using Caldrake.Art;
using Caldrake.Fight;
using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Caldrake.Tests.Art;

public sealed class CreatureAnimatorTests
{
    private readonly Scene _scene = new();
    private readonly HeadlessDriver _driver;
    private readonly MonsterView _view;

    public CreatureAnimatorTests()
    {
        _driver = new HeadlessDriver(_scene);
        _view = new GameTemplates().Views["Barkbear"].Instantiate(_scene);
    }

    [Fact]
    public void Walking_swings_the_limbs_and_idling_brings_them_back_to_rest()
    {
        var leg = _view.GameObject.GetComponentsInChildren<MeshRenderer>()
            .First(r => r.GameObject.Name == "Hindleg").Transform.Parent!;
        var rest = leg.LocalRotation;

        _view.Walking();
        _driver.Run(0.6f);
        var swung = Quaternion.Dot(rest, leg.LocalRotation);
        _view.Idle();
        _driver.Run(1f);

        Assert.True(MathF.Abs(swung) < 0.999f, "the leg did not swing");
        Assert.True(MathF.Abs(Quaternion.Dot(rest, leg.LocalRotation)) > 0.99999f, "the leg did not come to rest");
    }

    [Fact]
    public void Dying_lays_the_creature_on_its_side_for_good()
    {
        _view.Dead();
        _driver.Run(2f);

        var fall = _view.Transform.GetChild(0).GetChild(0);
        Assert.Equal("Fall", fall.GameObject.Name);
        Assert.True(Vector3.Dot(fall.Up, Vector3.UnitY) < 0.01f, $"still upright: {fall.Up}");
    }

    [Fact]
    public void Merging_pops_the_creature_and_settles_back_to_its_size()
    {
        var pop = _view.Transform.GetChild(0);

        _view.Merge();
        _driver.Run(0.2f);
        var mid = pop.LocalScale.X;
        _driver.Run(0.5f);

        Assert.True(mid > 1.2f, $"no pop: {mid}");
        Assert.Equal(Vector3.One, pop.LocalScale);
    }
}
