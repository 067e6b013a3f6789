using Ormund.Engine.Rendering;
using Ormund.Engine.Scenes;

namespace Ormund.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void Parameters_by_id_hold_their_values_and_triggers_are_consumed_once()
    {
        var animator = new GameObject(new Engine.Scenes.Scene(seed: 1), "view").AddComponent<Animator>();
        var walking = Animator.StringToHash("Walking");
        var attack = Animator.StringToHash("Attack");
        var speed = Animator.StringToHash("AttackSpeed");
        Assert.Equal(walking, Animator.StringToHash("Walking"));
        Assert.NotEqual(walking, attack);

        Assert.False(animator.GetBool(walking));
        animator.SetBool(walking, true);
        animator.SetFloat(speed, 1.5f);
        animator.SetTrigger(attack);
        Assert.True(animator.GetBool(walking));
        Assert.Equal(1.5f, animator.GetFloat(speed));

        Assert.True(animator.ConsumeTrigger(attack));
        Assert.False(animator.ConsumeTrigger(attack));
        animator.SetTrigger(attack);
        animator.ResetTrigger(attack);
        Assert.False(animator.GetTrigger(attack));
        Assert.Equal(AnimatorParameterKind.Trigger, animator.KindOf(attack));
        Assert.Throws<InvalidOperationException>(() => animator.SetBool(attack, true));
    }
}
