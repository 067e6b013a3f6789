using System.Numerics;
using Caldrake.Fight;
using Caldrake.Scenes;
using Caldrake.Tests.Bot;
using State = Caldrake.Flow.MainStateMachine.State;

namespace Caldrake.Tests.Flow;

public sealed class RetryFacingTests
{
    [Fact]
    public void After_a_lost_level_the_names_in_the_hands_of_the_retried_level_face_the_camera_unmirrored()
    {
        // With this seed the bot wins the first level and loses the second.
        using var run = new BotRun(seed: 3, options: new GameSceneOptions { TurnLoop = new() { SingleCardMergeMode = true } });
        run.Play(2);
        Assert.Equal([true, false], run.Attempts.Select(a => a.Won));

        // The frame the retried level is built on is drawn as it is (a replay that ends there stays on it).
        AssertNamesFaceTheCamera(run);
        PlayUntilBothHandsHoldAMonster(run);
        AssertNamesFaceTheCamera(run);
    }

    private static void AssertNamesFaceTheCamera(BotRun run)
    {
        var camera = run.Scene.MainCamera!.Transform;
        foreach (var monster in run.Game.PlayerHand.Monsters.Concat(run.Game.EnemyHand.Monsters).OfType<Monster>())
        {
            var world = monster.HealthBar.Transform.LocalToWorldMatrix;
            var right = new Vector3(world.M11, world.M12, world.M13);
            var up = new Vector3(world.M21, world.M22, world.M23);
            Assert.True(Vector3.Dot(Vector3.Normalize(right), camera.Right) > 0.999f,
                $"monster {monster.ID}'s name reads along {right}, the camera's right is {camera.Right}");
            Assert.True(Vector3.Dot(Vector3.Normalize(up), camera.Up) > 0.999f,
                $"monster {monster.ID}'s name stands along {up}, the camera's up is {camera.Up}");
        }
    }

    private static void PlayUntilBothHandsHoldAMonster(BotRun run)
    {
        for (var frame = 0; frame < 60 * 300; frame++)
        {
            run.Bot.Update();
            run.Host.Tick();
            if (run.Game.Flow.CurrentState == State.SolveGame && HoldsAMonster(run.Game.PlayerHand) &&
                HoldsAMonster(run.Game.EnemyHand))
                return;
        }

        throw new InvalidOperationException("the retried level never filled both hands");
    }

    private static bool HoldsAMonster(MonstersHand hand) => hand.Monsters.Any(m => m is not null);
}
