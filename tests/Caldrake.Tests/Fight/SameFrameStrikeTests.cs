using System.Numerics;
using Caldrake.Level;
using Ormund.Engine.Core;
using R3;

namespace Caldrake.Tests.Fight;

/// <summary>
/// Two monsters of one side striking the same target in the same frame: both strikes land and pay, whichever hand slot
/// each stands in, so the money a fight brings does not depend on the order of the slots.
/// </summary>
public sealed class SameFrameStrikeTests
{
    private const int Light = 0;
    private const int Heavy = 1;
    private const int Target = 2;
    private const int RewardPerHit = 7;

    private static readonly MonstersConfig Table = new("strikers",
    [
        new("Probe", new MonsterTraits(100, 3, 1f, new Color(0.3f, 0.7f, 0.3f), 1), Vector2.Zero),
        new("Probe", new MonsterTraits(100, 10, 1f, new Color(0.7f, 0.3f, 0.3f), 1), Vector2.Zero),
        new("Probe", new MonsterTraits(5, 1, 0f, new Color(0.5f, 0.5f, 0.5f), RewardPerHit), Vector2.Zero),
    ]);

    [Theory]
    [InlineData(Light, Heavy)]
    [InlineData(Heavy, Light)]
    public void Both_strikes_of_a_frame_land_and_pay_in_either_slot_order(int first, int second)
    {
        var f = new FightFixture(table: Table);
        f.Player(0, new Vector3(-1.5f, 0, -1), first);
        f.Player(1, new Vector3(1.5f, 0, -1), second);
        var target = f.Enemy(0, new Vector3(0, 0, 1), Target);
        var hitFrames = new List<long>();

        f.Start();
        target.CurrentHeath!.Damaged.Subscribe(_ => hitFrames.Add(f.Scene.Time.FrameCount));
        f.RunFight();

        Assert.Equal([true], f.Results);
        // The fixture only shows the fault when the two strikes fall in one frame.
        Assert.Equal(2, hitFrames.Count);
        Assert.Equal(hitFrames[0], hitFrames[1]);
        Assert.Equal(2 * RewardPerHit, f.Storage.Money.Value);
    }
}
