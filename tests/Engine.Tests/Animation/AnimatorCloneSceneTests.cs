using Engine.Animation;
using Engine.Core;
using Xunit;
using static Engine.Tests.Animation.AnimationFixtures;

namespace Engine.Tests.Animation;

public sealed class AnimatorCloneSceneTests
{
    [Fact]
    public void A_copied_object_animates_its_own_bones_with_its_own_state()
    {
        using var host = new EngineHost();
        var (model, arm) = Arm();
        var c = new AnimatorController("clone");
        c.AddState("Idle", Hold("Idle", 0f));
        c.AddState("Raise", Hold("Raise", 50f));
        var original = model.AddComponent<Animator>();
        original.Controller = c;
        host.Step();

        var copy = EngineObject.Instantiate(model);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyArm = copy.Transform.Find("Arm")!;
        copyAnimator.Play("Raise", 0, 0f);
        host.Step();
        Assert.Equal(50f, AngleZ(copyArm), 1);
        Assert.Equal(0f, AngleZ(arm), 1);
        Assert.True(original.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}
