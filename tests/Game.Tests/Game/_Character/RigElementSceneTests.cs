using Engine.Animation;
using Engine.Core;
using Game._Character;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>A rig element's weight tweens in the running sandbox: timing, pausing the other way and repeated tries.</summary>
public sealed class RigElementSceneTests
{
    [Fact]
    public void Enabling_reaches_full_weight_after_its_delay_and_time_and_a_disable_pauses_it_from_the_weight_it_caught()
    {
        using var world = new CharacterWorld();
        var rig = new GameObject("AimRig").AddComponent<Rig>();
        rig.Weight = 0f;
        using var element = new RigElementController(new RigData(rig, EnableTime: 0.5f, EnableDelay: 0.2f, DisableTime: 0.4f, DisableDelay: 0f), null);

        var enable = element.EnableRig()!;
        world.Run.Shell.Host.RunFor(0.19f);
        Assert.Equal(0f, rig.Weight, 3);
        world.Run.Shell.Host.RunFor(0.21f);
        float caught = rig.Weight;
        Assert.InRange(caught, 0.3f, 0.9f);

        // Disabling at 0.4 s pauses the enable and runs down from the weight the rig had then.
        var disable = element.DisableRig()!;
        Assert.False(enable.IsPlaying);
        world.Run.Shell.Host.RunFor(0.2f);
        Assert.InRange(rig.Weight, 0.01f, caught - 0.01f);
        world.Run.Shell.Host.RunFor(0.25f);
        Assert.Equal(0f, rig.Weight, 3);

        // Enabling again from 0 blends up from there, delay included: full weight comes at delay + time, 0.7 s after the call.
        element.EnableRig();
        Assert.False(disable.IsPlaying);
        world.Run.Shell.Host.RunFor(0.65f);
        Assert.True(rig.Weight < 0.999f);
        world.Run.Shell.Host.RunFor(0.06f);
        Assert.Equal(1f, rig.Weight, 3);
    }

    [Fact]
    public void TryEnable_and_TryDisable_act_on_every_call_once_their_tween_has_ended_but_not_while_it_runs()
    {
        using var world = new CharacterWorld();
        var rig = new GameObject("HandRig").AddComponent<Rig>();
        rig.Weight = 1f;
        using var element = new RigElementController(new RigData(rig, 0.2f, 0f, 0.2f, 0f), null);

        Assert.NotNull(element.TryDisable());
        Assert.Null(element.TryDisable());   // still running: left alone
        world.Run.Shell.Host.RunFor(0.3f);
        Assert.Equal(0f, rig.Weight, 3);

        // The second strike's rig goes up and comes down again: the kept tweens act again after they ended.
        Assert.NotNull(element.TryEnable());
        world.Run.Shell.Host.RunFor(0.3f);
        Assert.Equal(1f, rig.Weight, 3);
        Assert.NotNull(element.TryDisable());
        world.Run.Shell.Host.RunFor(0.3f);
        Assert.Equal(0f, rig.Weight, 3);

        // Disposed, the tweens are gone; the next try makes them anew.
        element.Dispose();
        element.SetWeight(0.5f);
        Assert.Equal(0.5f, rig.Weight);
        Assert.NotNull(element.TryEnable());
        world.Run.Shell.Host.RunFor(0.3f);
        Assert.Equal(1f, rig.Weight, 3);
    }

    [Fact]
    public void A_blend_asked_for_again_carries_on_from_the_weight_the_rig_has_and_never_snaps_back()
    {
        using var world = new CharacterWorld();
        var rig = new GameObject("HandRig").AddComponent<Rig>();
        rig.Weight = 0f;
        using var element = new RigElementController(new RigData(rig, 0.4f, 0f, 0.4f, 0f), null);
        var weights = new List<float>();
        void Sample(float seconds)
        {
            float end = Time.ElapsedTime + seconds;
            while (Time.ElapsedTime < end)
            {
                world.Step();
                weights.Add(rig.Weight);
            }
        }

        // Half way up, a disable brings it down from there, and a second one once it is down moves nothing.
        element.EnableRig();
        Sample(0.2f);
        float half = rig.Weight;
        Assert.InRange(half, 0.2f, 0.95f);
        weights.Clear();
        element.DisableRig();
        Sample(0.3f);
        Assert.Equal(0f, rig.Weight, 3);
        Assert.NotNull(element.TryDisable());
        Sample(0.2f);
        Assert.All(weights.Zip(weights.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1e-4f, $"{pair.First} then {pair.Second}"));
        Assert.True(weights[0] <= half + 1e-4f);

        // Up again from half way: an enable asked for again during the blend keeps climbing from where it is.
        element.SetWeight(0.5f);
        element.EnableRig();
        Sample(0.1f);
        weights.Clear();
        float before = rig.Weight;
        element.EnableRig();
        Sample(0.3f);
        Assert.All(weights, w => Assert.True(w >= before - 1e-4f, $"{w} fell below {before}"));
        Assert.Equal(1f, rig.Weight, 3);
    }
}
