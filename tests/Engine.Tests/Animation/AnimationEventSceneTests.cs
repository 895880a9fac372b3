/*
 * Checks that clip events reach methods of a matching name on the animated object's behaviours.
 * Each test puts a clip with events into a one-state controller, steps the host by fixed frames of
 * 0.1 s, and then reads what the receiver or the captured log recorded. The fixed frame length is
 * what lets the tests predict the frame or the count of each call.
 */
using Engine.Animation;
using Engine.Core;
using Xunit;
using static Engine.Tests.Animation.AnimationFixtures;

namespace Engine.Tests.Animation;

public sealed class AnimationEventSceneTests
{
    /// <summary>
    /// Records calls from the animator. EventDispatcher is private and takes the event's string,
    /// while Footstep is public and takes nothing, so both shapes of handler are covered.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<(string Arg, int Frame)> Calls = new();
        public int Bare;
        private void EventDispatcher(string name) => Calls.Add((name, Time.FrameCount));
        public void Footstep() => Bare++;
    }

    [Fact]
    public void An_event_fires_once_per_loop_at_its_time_with_its_string()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        var (model, _) = Arm();
        var receiver = model.AddComponent<Receiver>();
        var clip = Sweep("Swing", 90f, 1f, loop: true);
        clip.AddEvent(new AnimationEvent(0.45f, "EventDispatcher", "Swing"));
        clip.AddEvent(new AnimationEvent(0f, "Footstep"));
        var c = new AnimatorController("events");
        c.AddState("Swing", clip);
        var animator = model.AddComponent<Animator>();
        animator.Controller = c;

        host.Step(30); // three loops
        Assert.Equal(new[] { "Swing", "Swing", "Swing" }, receiver.Calls.Select(x => x.Arg));
        // Crossed 0.45 s in frames 5, 15 and 25 (frame n ends at n × 0.1 s).
        Assert.Equal(new[] { 5, 15, 25 }, receiver.Calls.Select(x => x.Frame));
        // An event at time 0 sits on the loop's seam, yet must count once per loop: three loops,
        // three calls.
        Assert.Equal(3, receiver.Bare);
    }

    [Fact]
    public void Events_added_and_removed_at_run_time_take_effect_and_a_missing_receiver_warns_once()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        using var log = new LogCapture();
        var (model, _) = Arm();
        var receiver = model.AddComponent<Receiver>();
        var clip = Sweep("Swing", 90f, 2f, loop: true);
        var c = new AnimatorController("events");
        c.AddState("Swing", clip);
        var animator = model.AddComponent<Animator>();
        animator.Controller = c;

        // The clip already belongs to a running controller, so these events must be picked up
        // without assigning it again. For this 2 s clip the event lies at 1.7 s, which 20 frames
        // cross once.
        foreach (var each in animator.Controller!.AnimationClips)
            each.AddEvent(new AnimationEvent(each.Length * 0.85f, "EventDispatcher", each.Name));
        clip.AddEvent(new AnimationEvent(0.5f, "NobodyListens"));
        host.Step(20);
        Assert.Single(receiver.Calls);
        Assert.Equal("Swing", receiver.Calls[0].Arg);
        Assert.Single(log.Entries, e => e.Message.Contains("'NobodyListens'"));

        // Returns the number of events removed. The unheard event at 0.5 s stays in the clip, so
        // the next 20 frames cross it again and show that its warning is not repeated.
        Assert.Equal(1, clip.RemoveEvents("EventDispatcher"));
        host.Step(20);
        Assert.Single(receiver.Calls);
        Assert.Single(log.Entries, e => e.Message.Contains("'NobodyListens'"));
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_animation_goes_on()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        using var log = new LogCapture();
        var (model, arm) = Arm();
        model.AddComponent<Thrower>();
        var clip = Sweep("Swing", 90f, 1f, loop: false);
        clip.AddEvent(new AnimationEvent(0.2f, "Boom"));
        var c = new AnimatorController("events");
        c.AddState("Swing", clip);
        model.AddComponent<Animator>().Controller = c;
        host.Step(5);
        // The clip does not loop, so 0.2 s is crossed once and logs one error.
        Assert.Equal(1, log.Count(LogLevel.Error));
        // Five frames reach 0.5 s of a 1 s sweep to 90 degrees. An angle of 45 shows that the pose
        // kept moving after the throw at 0.2 s.
        Assert.Equal(45f, AngleZ(arm), 1);
    }

    private sealed class Thrower : Behaviour
    {
        public void Boom() => throw new InvalidOperationException("boom");
    }
}
