/*
 * Runs tweens through a headless EngineHost and compares values with what the elapsed time should
 * give. Nearly all tests use a fixed frame of 0.1 seconds, so host.Step(5) means half a second,
 * and linear easing so that the expected value is a plain fraction. They cover delays, loops,
 * sequences, killing, time scale, update points and awaiting; the last ones check the ease curves
 * alone without a host. Time moves only through Step or ManualUpdate, so a value changes only
 * after one of these or a call such as Restart or DoKill.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Xunit;

namespace Engine.Tests.Tweening;

public sealed class TweenSceneTests
{
    private static EngineHost Host() => new(new EngineHostOptions { FrameDelta = 0.1f });

    [Fact]
    public void DelayedTween_WithoutAutoKill_RestartsWithItsDelay()
    {
        using var host = Host();
        var t = new GameObject("Mover").Transform;
        var tween = t.DoMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetAutoKill(false);

        // Step 1: nothing moves during the delay, then it runs its second.
        host.Step(5);
        Assert.Equal(0f, t.Position.X, 3);
        host.Step(5);
        Assert.Equal(5f, t.Position.X, 3);
        host.Step(5);
        Assert.Equal(10f, t.Position.X, 3);
        Assert.True(tween.IsComplete);
        // Complete but still active: switching auto-kill off keeps the finished tween registered,
        // which is what makes the restart below possible.
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        // Step 2: restart goes back to the start and waits the delay again.
        tween.Restart();
        Assert.Equal(0f, t.Position.X, 3);
        Assert.True(tween.IsPlaying);
        host.Step(5);
        Assert.Equal(0f, t.Position.X, 3);
        host.Step(10);
        Assert.Equal(10f, t.Position.X, 3);

        // Step 3: with auto-kill a completed tween is gone and cannot restart.
        var once = t.DoMoveX(0f, 0.2f);
        host.Step(3);
        Assert.False(once.IsActive);
        // Restarting a killed tween does nothing. Had it run, x would have gone back to 10 and one
        // frame of 0.1 seconds would have brought it only halfway to 0.
        once.Restart();
        host.Step();
        Assert.Equal(0f, t.Position.X, 3);
    }

    [Fact]
    public void DelayedCall_CreatedPausedAndKept_FiresOnEachRestart_OnUnscaledTime()
    {
        using var host = Host();
        // Scaled time stands still, so a call that fires below must be counting unscaled time,
        // which DelayedCall does without SetUpdate.
        Time.TimeScale = 0f;
        int calls = 0;
        var timer = Tweens.DelayedCall(0.3f, () => calls++).SetAutoKill(false);
        timer.Pause();

        // Half a second is longer than the delay of 0.3, so only the pause explains that no call
        // came.
        host.Step(5);
        Assert.Equal(0, calls);
        timer.Restart();
        // Two frames make 0.2 seconds, short of the delay; the third reaches 0.3 and fires.
        host.Step(2);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        // Frames after the end do not fire it again. Only the next Restart does, after another
        // three frames.
        host.Step(5);
        timer.Restart();
        host.Step(3);

        Assert.Equal(2, calls);
        Assert.True(timer.IsActive);
    }

    [Fact]
    public void YoyoLoops_GoThereAndBack_EndlessOnesNeverComplete()
    {
        using var host = Host();
        float value = 0f, endless = 0f;
        int steps = 0;
        bool completed = false;
        // Two yoyo loops of a second each: up to 1, then back to 0. The end value is therefore the
        // start value, and OnStepComplete runs at the end of each loop, twice in all.
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => steps++).OnComplete(() => completed = true);
        var forever = Tweens.To(() => endless, v => endless = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        host.Step(5);
        Assert.Equal(0.5f, value, 3);
        host.Step(5);
        Assert.Equal(1f, value, 3);
        host.Step(5);
        Assert.Equal(0.5f, value, 3);
        host.Step(5);
        Assert.Equal(0f, value, 3);
        Assert.True(completed);
        Assert.Equal(2, steps);

        host.Step(3);
        // After 23 frames, 2.3 seconds, four loops of 0.5 are over and the fifth runs forward: 0.3
        // / 0.5 = 0.6.
        Assert.Equal(0.6f, endless, 3);
        // An endless tween has no end to jump to, so Complete leaves it playing and only Kill
        // stops it.
        forever.Complete();
        Assert.True(forever.IsPlaying);
        forever.Kill();
        Assert.False(forever.IsActive);
    }

    [Fact]
    public void UnscaledTweens_RunAtTimeScaleZero_ScaledOnesWait()
    {
        using var host = Host();
        Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);

        host.Step(5);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Sequence_PlaysAppendedJoinedAndInsertedTweens_AndCallbacksInTimeOrder()
    {
        using var host = Host();
        var t = new GameObject("Box").Transform;
        var journal = new List<string>();
        // The timeline: move and scale share 0 to 0.5, the callback sits at 0.5, the gap runs to
        // 0.8 and the second move to 1.0. Join starts with the tween appended before it, and
        // InsertCallback takes an absolute time and does not lengthen the sequence.
        var sequence = Tweens.Sequence()
            .Append(t.DoMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(t.DoScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => journal.Add("moved " + t.Position.X.ToString("0.0")))
            .AppendInterval(0.3f)
            .Append(t.DoLocalMoveY(1f, 0.2f).SetEase(Ease.Linear))
            .InsertCallback(0.2f, () => journal.Add("early"))
            .OnComplete(() => journal.Add("done"));

        Assert.Equal(1.0f, sequence.Duration, 3);
        host.Step(3);
        // At 0.3 of 0.5 seconds both are 60 percent done: x is 0.6, and the scale went from 1 to
        // 1.6.
        Assert.Equal(0.6f, t.Position.X, 3);
        Assert.Equal(1.6f, t.LocalScale.X, 3);
        host.Step(5);
        // At 0.8 seconds the gap has just ended and the upward move has not begun.
        Assert.Equal(0f, t.Position.Y, 3);
        host.Step(2);
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 0f), t.Position) < 1e-4f);
        // The order follows time, not the order of adding: "early" was added after "moved". The
        // position in the text shows that the move reached its end before the callback at the same
        // moment ran.
        Assert.Equal(new[] { "early", "moved 1.0", "done" }, journal);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Kill_LeavesOrCompletesValues_ByTargetOrByLink()
    {
        using var host = Host();
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var owner = new GameObject("Owner");
        float linked = 0f;
        bool aCompleted = false;
        a.DoMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => aCompleted = true);
        b.DoMoveX(10f, 1f).SetEase(Ease.Linear);
        var link = Tweens.To(() => linked, v => linked = v, 1f, 1f).SetLink(owner);
        host.Step(2);

        // Killing with complete jumps to the end value and still runs OnComplete. The return value
        // is the number of tweens killed.
        Assert.Equal(1, a.DoKill(complete: true));
        // Without complete the value stays where it was: two frames of ten, so 2.
        Assert.Equal(1, Tweens.Kill(b));
        // Nothing kills the linked tween directly; destroying its owner does, within the frames
        // that follow.
        EngineObject.Destroy(owner);
        host.Step(3);

        Assert.Equal(10f, a.Position.X, 3);
        Assert.True(aCompleted);
        Assert.Equal(2f, b.Position.X, 3);
        Assert.False(link.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Rotations_GoPast360_AndSpeedBasedTweensTakeTheirLengthFromTheDistance()
    {
        using var host = Host();
        var t = new GameObject("Spinner").Transform;
        var eulerSeen = new List<float>();
        t.DoRotate(new Vector3(0f, 0f, 720f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => eulerSeen.Add(t.EulerAngles.Z));
        var mover = new GameObject("Mover").Transform;
        // With SetSpeedBased the second argument is units per second, not a duration: a distance
        // of 3 at speed 2 takes 1.5 seconds, and half a second covers 1.
        var speedBased = mover.DoMove(new Vector3(0f, 3f, 0f), 2f).SetSpeedBased().SetEase(Ease.Linear);

        host.Step(5);
        Assert.Equal(1.5f, speedBased.Duration, 3);
        Assert.Equal(1f, mover.Position.Y, 3);
        host.Step(5);

        // Ten steps of 72°: the readback wraps to 0..360 but the turn went on twice around.
        Assert.Equal(10, eulerSeen.Count);
        Assert.Equal(144f, eulerSeen[1], 1);
        // The sixth sample stands at 6 * 72 = 432 degrees, which reads back as 72.
        Assert.Equal(72f, eulerSeen[5], 1);
        // Two full turns end at the starting rotation; a dot product near 1 means the two
        // quaternions agree.
        Assert.True(Quaternion.Dot(Quaternion.Identity, t.Rotation) > 0.9999f);
        host.Step(5);
        Assert.Equal(3f, mover.Position.Y, 3);
    }

    [Fact]
    public void Jump_HopsToItsEnd_PeakingAtTheJumpPower()
    {
        // Frames of an eighth of a second split the jump into eight samples that fall exactly on
        // the quarter points, where the peaks and landings are.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.125f });
        var t = new GameObject("Jumper").Transform;
        t.Position = new Vector3(0f, 1f, 0f);
        var heights = new List<float>();
        t.DoJump(new Vector3(4f, 1f, 0f), 2f, 2, 1f).OnUpdate(() => heights.Add(t.Position.Y));

        host.Step(10);

        // Two hops: highest a quarter and three quarters of the way, on the ground half way and at the end.
        Assert.Equal(8, heights.Count);
        // The jump power is added to the ground height: 1 + 2 = 3. Index 1 is the second sample,
        // at 0.25 seconds.
        Assert.Equal(3f, heights[1], 3);
        Assert.Equal(1f, heights[3], 3);
        Assert.Equal(3f, heights[5], 3);
        Assert.Equal(new Vector3(4f, 1f, 0f), t.Position);
    }

    [Fact]
    public void AwaitCompletion_EndsWithTheTween_OrKillsItWhenCancelled()
    {
        using var host = Host();
        float a = 0f, b = 0f;
        var first = Tweens.To(() => a, v => a = v, 1f, 0.3f);
        var second = Tweens.To(() => b, v => b = v, 1f, 1f);
        using var cts = new CancellationTokenSource();
        // Both tasks are taken before any frame runs, while the tweens are still alive; the first
        // is auto-killed when it completes.
        var done = first.AwaitCompletion();
        var cancelled = second.AwaitCompletion(cts.Token);

        host.Step(3);
        Assert.True(done.IsCompletedSuccessfully);
        // The task is cancelled and the tween killed during this call; no frame runs before the
        // checks.
        cts.Cancel();

        Assert.True(cancelled.IsCanceled);
        Assert.False(second.IsActive);
        // Even a tween of zero length is active right after creation, since nothing completes it
        // before a frame advances it.
        Assert.True(Tweens.To(() => a, v => a = v, 0f, 0f).SetDelay(0f).IsActive);
    }

    [Fact]
    public void ColourTweens_BlendChannels_AndFadesTouchOnlyAlpha()
    {
        using var host = Host();
        var material = new Engine.Rendering.Material("Paint") { Color = new Color(1f, 0f, 0f, 1f) };
        var glow = new Engine.Rendering.Material("Glow") { Color = new Color(0.2f, 0.4f, 0.6f, 1f) };
        material.DoColor(new Color(0f, 0f, 1f, 1f), 1f).SetEase(Ease.Linear);
        glow.DoFade(0f, 1f).SetEase(Ease.Linear);

        host.Step(5);

        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), Round(material.Color));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), Round(glow.Color));
        // Killing by target finds only the tween of this material; the one on the other material
        // is not counted.
        Assert.Equal(1, Tweens.Kill(material));
    }

    /// <summary>
    /// The colours are compared for exact equality, so the rounding removes small float errors from
    /// the interpolation first.
    /// </summary>
    private static Color Round(Color c) => new(MathF.Round(c.R, 3), MathF.Round(c.G, 3), MathF.Round(c.B, 3), MathF.Round(c.A, 3));

    [Fact]
    public void PauseAndPlay_HoldTheTween()
    {
        using var host = Host();
        float value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Step(2);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        host.Step(5);
        // The five paused frames left no trace, and they are not made up later: playing again adds
        // 0.3 to the held 0.2.
        Assert.Equal(0.2f, value, 3);
        tween.Play();
        host.Step(3);
        Assert.Equal(0.5f, value, 3);
    }

    /// <summary>
    /// Samples a value once per frame during Update, to show what a behaviour sees at that point of
    /// the frame. Read has to be set before the first frame, because Update calls it without a null
    /// check.
    /// </summary>
    private sealed class LateReader : Behaviour
    {
        public Func<float>? Read { get; set; }
        public List<float> Seen { get; } = new();
        protected override void Update() => Seen.Add(Read!());
    }

    [Fact]
    public void UpdateTypes_AdvanceAtTheirPoint_ManualOnesOnlyWhenAsked()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        // Half the frame length, so the fixed tween advances in smaller steps than the others yet
        // covers the same 0.3 seconds after three frames.
        Time.FixedDeltaTime = 0.05f;
        float late = 0f, fixedValue = 0f, manual = 0f, byHand = 0f;
        Tweens.To(() => late, v => late = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Late);
        Tweens.To(() => fixedValue, v => fixedValue = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed);
        Tweens.To(() => manual, v => manual = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        var tumble = Tweens.To(() => byHand, v => byHand = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(UpdateType.Manual);
        var reader = new GameObject("Reader").AddComponent<LateReader>();
        reader.Read = () => late;

        host.Step(3);
        // Advances both manual tweens by 0.25, since both belong to the manual type.
        Tweens.ManualUpdate(0.25f, 0.25f);
        // Advances this one alone by another 0.5, so it ends at 0.75 while the other stays at
        // 0.25.
        tumble.ManualUpdate(0.5f, 0.5f);

        // Update reads the late tween before it advances in the same frame.
        Assert.Equal(new[] { 0f, 0.1f, 0.2f }, reader.Seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.3f, late, 3);
        Assert.Equal(0.3f, fixedValue, 3);
        Assert.Equal(0.25f, manual, 3);
        Assert.Equal(0.75f, byHand, 3);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Eases_StartAtZeroAndEndAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f), 4);
        // Just before the end the curve must already be close to 1, so an ease that jumps there in
        // the last frame fails.
        Assert.Equal(1f, EaseCurves.Evaluate(ease, 0.99999f), 1);
    }

    /// <summary>
    /// Yields a test case for each value of the enum, so a newly added ease is checked without
    /// touching the tests.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Fact]
    public void Flash_Blinks()
    {
        // Counts how often the curve changes direction over 100 samples. The direction starts as
        // rising, so the first climb is not a turn, and equal neighbours count as rising. Four
        // turns mean at least up, down, up, down, up.
        int turns = 0;
        float previous = 0f;
        bool rising = true;
        for (int i = 1; i <= 100; i++)
        {
            float v = EaseCurves.Evaluate(Ease.Flash, i / 100f);
            bool nowRising = v >= previous;
            if (nowRising != rising) turns++;
            rising = nowRising;
            previous = v;
        }
        Assert.True(turns >= 4, $"only {turns} turns");
    }
}
