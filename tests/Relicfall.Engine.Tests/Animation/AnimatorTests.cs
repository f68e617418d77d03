/*
 * Pins down how the animator stores parameters: unset ones read as defaults, set ones keep their
 * value, and a trigger stays set until it is consumed or reset.
 */
using Relicfall.Engine.Animation;

namespace Relicfall.Engine.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_keep_their_values_and_a_trigger_is_consumed_once_per_setting()
    {
        var animator = new Animator();
        Assert.False(animator.GetBool("isRun"), "an unset bool reads false");
        Assert.Equal(0f, animator.GetFloat("velocity"));

        animator.SetBool("isRun", true);
        animator.SetFloat("velocity", 0.75f);
        Assert.True(animator.GetBool("isRun"));
        Assert.Equal(0.75f, animator.GetFloat("velocity"));

        // Writing the value a parameter already holds must leave Version unchanged, so Version
        // marks real changes and not calls.
        var version = animator.Version;
        animator.SetBool("isRun", true);
        Assert.Equal(version, animator.Version);

        animator.SetTrigger("isDeadT");
        animator.SetTrigger("isDeadT");
        Assert.True(animator.ConsumeTrigger("isDeadT"));
        Assert.False(animator.ConsumeTrigger("isDeadT"), "setting a trigger twice before it is consumed fires it once");

        // A reset trigger must be gone for both ways of reading it, the peek and the consuming
        // read.
        animator.SetTrigger("hit");
        animator.ResetTrigger("hit");
        Assert.False(animator.IsTriggerSet("hit"));
        Assert.False(animator.ConsumeTrigger("hit"));
    }
}
