using System.Numerics;
using Caldrake.Level;
using Caldrake.Match;
using Caldrake.Tests.Support;
using Ormund.Engine.Rendering;
using Ormund.Engine.Tweens;
using Team = Caldrake.Fight.Monster.Team;

namespace Caldrake.Tests.Match;

public sealed class HandTests
{
    private const double Frame = 1.0 / TimedScene.StepsPerSecond;
    private static readonly Vector3 Home = new(-2f, 0.5f, -3f);
    private static readonly Vector3 Cell = new(1f, 0f, 1f);

    private readonly TimedScene _clock = new();

    private (Hand Hand, SkinnedMeshRenderer Model) CreateHand(int blendShapes = 2, Vector3? at = null)
    {
        var vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var mesh = new Mesh("hand", vertices, [0, 1, 2]);
        for (var i = 0; i < blendShapes; i++)
        {
            mesh.AddBlendShapeFromTarget("shape" + i, [Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ]);
        }

        var root = _clock.Object("Hand");
        root.Transform.Position = at ?? Home;
        var model = _clock.Object("Model", root).AddComponent<SkinnedMeshRenderer>();
        model.SharedMesh = mesh;
        var hand = new Hand();
        hand.Configure(model, new Vector2(1.5f, 2.5f));
        root.AddComponent(hand);
        return (hand, model);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    [Fact]
    public void Pointing_reaches_the_cell_after_the_duration_curled_and_is_home_again_after_twice_that_idling_anew()
    {
        var (hand, model) = CreateHand();
        Assert.True(hand.IdleTween.IsActive);
        _clock.RunTo(0.4);
        Assert.True(model.GetBlendShapeWeight(1) > 0f);

        hand.PointOn(Cell, 0.5f);
        Assert.False(hand.IdleTween.IsActive);
        Assert.Equal(0f, model.GetBlendShapeWeight(1));

        _clock.RunTo(0.4 + 0.25);
        Assert.True(hand.Transform.Position.Y > Home.Y + 0.25f, "the hand hops in an arc");
        _clock.RunTo(0.4 + 0.5);
        AssertNear(Cell, hand.Transform.Position);
        Assert.Equal(100f, model.GetBlendShapeWeight(0), 3);
        Assert.False(hand.IdleTween.IsActive);

        _clock.RunTo(0.4 + 1.0 - Frame);
        Assert.False(hand.IdleTween.IsActive);
        _clock.RunTo(0.4 + 1.0);
        AssertNear(Home, hand.Transform.Position);
        Assert.Equal(0f, model.GetBlendShapeWeight(0), 3);
        Assert.True(hand.IdleTween.IsActive);
        Assert.InRange(hand.IdleTween.Duration, 1.5f, 2.5f);
    }

    [Fact]
    public void Two_pointings_queued_in_one_timeline_both_start_from_home_and_the_idle_waits_for_the_last()
    {
        var (hand, _) = CreateHand();
        var second = new Vector3(-1f, 0f, 2f);
        _clock.Tweens.Sequence()
            .Insert(0f, hand.PointOn(Cell, 0.5f))
            .Insert(1f, hand.PointOn(second, 0.5f));

        _clock.RunTo(0.5);
        AssertNear(Cell, hand.Transform.Position);
        _clock.RunTo(1.0);
        AssertNear(Home, hand.Transform.Position);
        _clock.RunTo(1.25);
        Assert.False(hand.IdleTween.IsActive);
        _clock.RunTo(1.5);
        AssertNear(second, hand.Transform.Position);
        _clock.RunTo(2.0);
        AssertNear(Home, hand.Transform.Position);
        Assert.True(hand.IdleTween.IsActive);
    }

    [Fact]
    public void Following_keeps_the_hand_on_the_moving_target_for_the_whole_follow_time()
    {
        var (hand, model) = CreateHand();
        var monster = _clock.Object("Monster");
        monster.Transform.Position = Cell;
        hand.PointAndFollowOn(monster, 0.25f, 0.5f);
        // As in a merge, the monster sets off when the hand lands on it, by a tween started after the hand's.
        _clock.Tweens.To(() => monster.Transform.Position, v => monster.Transform.Position = v,
            new Vector3(3f, 0f, -1f), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);

        _clock.RunTo(0.25);
        AssertNear(Cell, hand.Transform.Position);
        for (var t = 0.25 + Frame; t <= 0.75; t += Frame)
        {
            _clock.RunTo(t);
            AssertNear(monster.Transform.Position, hand.Transform.Position);
            Assert.Equal(100f, model.GetBlendShapeWeight(0), 3);
        }

        _clock.RunTo(1.0);
        AssertNear(Home, hand.Transform.Position);
        Assert.Equal(0f, model.GetBlendShapeWeight(0), 3);
        Assert.True(hand.IdleTween.IsActive);
    }

    [Fact]
    public void A_model_without_the_idle_shape_stays_still_but_still_points_and_bends()
    {
        var (hand, model) = CreateHand(blendShapes: 1);
        Assert.False(hand.HasIdleBlendShape);
        Assert.False(hand.IdleTween.IsActive);

        hand.PointOn(Cell, 0.5f);
        _clock.RunTo(0.5);
        AssertNear(Cell, hand.Transform.Position);
        Assert.Equal(100f, model.GetBlendShapeWeight(0), 3);
        _clock.RunTo(2);
        Assert.False(hand.IdleTween.IsActive);
    }

    [Fact]
    public void The_service_places_each_side_at_its_depth_and_moves_the_hand_of_the_side_that_acts()
    {
        var root = _clock.Object("Hands");
        var (player, _) = CreateHand(at: new Vector3(-2f, 0.5f, 0f));
        var (enemy, _) = CreateHand(at: new Vector3(2f, 0.5f, 0f));
        player.Transform.SetParent(root.Transform);
        enemy.Transform.SetParent(root.Transform);
        var service = root.AddComponent<HandsService>();
        service.Configure(player, enemy, [player], [enemy]);

        service.Setup(new LevelData.HandsViewData { PlayerOffset = -3.5f, EnemyOffset = 4f });
        Assert.Equal(new Vector3(-2f, 0.5f, -3.5f), player.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f, 0.5f, 4f), enemy.Transform.LocalPosition);

        service.PointOn(Cell, 0.5f, Team.Enemy);
        _clock.RunTo(0.5);
        AssertNear(Cell, enemy.Transform.Position);
        Assert.Equal(new Vector3(-2f, 0.5f, -3.5f), player.Transform.Position);
    }
}
