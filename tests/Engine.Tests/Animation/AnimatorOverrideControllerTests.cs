/*
 * Checks that an override controller swaps clips by slot while states, parameters and the base
 * controller stay as they are. All tests build on the same three-state base, whose clips hold
 * different angles, so an arm's angle shows which clip is playing. Slots are addressed by the name
 * of the base clip, even after a replacement with another name is in place.
 */
using Engine.Animation;
using Engine.Core;
using Xunit;
using static Engine.Tests.Animation.AnimationFixtures;

namespace Engine.Tests.Animation;

public sealed class AnimatorOverrideControllerTests
{
    /// <summary>
    /// Each state shares its clip's name, and the order of adding is the order in which the tests
    /// expect AnimationClips to list them.
    /// </summary>
    private static AnimatorController Base()
    {
        var c = new AnimatorController("base");
        c.AddState("Idle", Hold("Idle", 0f));
        c.AddState("Attack1", Hold("Attack1", 30f));
        c.AddState("CustomLoop", Hold("CustomLoop", 5f));
        return c;
    }

    [Fact]
    public void A_replaced_slot_plays_at_once_only_on_animators_of_that_override()
    {
        using var host = new EngineHost();
        var baseController = Base();
        var (m1, arm1) = Arm();
        var (m2, arm2) = Arm();
        var a1 = m1.AddComponent<Animator>();
        var a2 = m2.AddComponent<Animator>();
        a1.Controller = baseController;
        a2.Controller = baseController;

        var over = new AnimatorOverrideController(a1.Controller!);
        var list = new List<KeyValuePair<AnimationClip, AnimationClip?>>(over.OverridesCount);
        over.GetOverrides(list);
        a1.Controller = over;
        // Writes back the list just read, with the override already in use. This round trip must
        // change nothing, so Attack1 still gives 30 degrees below.
        over.ApplyOverrides(list);

        a1.Play("Attack1", 0, 0f);
        a2.Play("Attack1", 0, 0f);
        host.Step();
        Assert.Equal(30f, AngleZ(arm1), 1);

        // The slot is replaced while its state is playing; one step must show the new clip on the
        // first arm, and the second animator, still on the base, must stay at 30.
        over["Attack1"] = Hold("Uppercut", 60f);
        host.Step();
        Assert.Equal(60f, AngleZ(arm1), 1);
        Assert.Equal(30f, AngleZ(arm2), 1);
        Assert.True(a1.GetCurrentAnimatorStateInfo(0).IsName("Attack1")); // same state, new clip

        Assert.Equal(new[] { "Idle", "Uppercut", "CustomLoop" }, over.AnimationClips.Select(c => c.Name));
        Assert.Equal(new[] { "Idle", "Attack1", "CustomLoop" }, baseController.AnimationClips.Select(c => c.Name));

        // Null clears the replacement, and the base clip plays again.
        over["Attack1"] = null;
        host.Step();
        Assert.Equal(30f, AngleZ(arm1), 1);
    }

    [Fact]
    public void An_override_over_an_override_keeps_its_replacements_and_unknown_slots_warn()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var template = new AnimatorOverrideController(Base());
        template["CustomLoop"] = Hold("Stunned", 12f);
        // Built from another override, the copy takes over the Stunned replacement. Its later
        // change to Attack1 must not reach the template, which still returns the base clip.
        var copy = new AnimatorOverrideController(template);
        Assert.Equal("Stunned", copy["CustomLoop"]!.Name);
        copy["Attack1"] = Hold("Kick", 1f);
        Assert.Equal("Attack1", template["Attack1"]!.Name);

        // An unknown slot name logs a warning and does not throw.
        copy["NoSuchSlot"] = Hold("X", 1f);
        Assert.True(log.Contains("no clip slot 'NoSuchSlot'"));
    }

    [Fact]
    public void Setting_an_override_of_the_same_base_keeps_the_running_state_and_parameters()
    {
        using var host = new EngineHost();
        var c = Base();
        c.AddBool("Walk");
        var (m, _) = Arm();
        var a = m.AddComponent<Animator>();
        a.Controller = c;
        a.SetBool("Walk", true);
        a.Play("CustomLoop", 0, 0f);
        host.Step(10);
        float t = a.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        a.Controller = new AnimatorOverrideController(c);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("CustomLoop"));
        // Compared without tolerance: assigning the override must neither restart the state nor
        // advance its time.
        Assert.Equal(t, a.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.True(a.GetBool("Walk"));
    }
}
