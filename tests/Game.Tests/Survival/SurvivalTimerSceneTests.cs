/*
 * Boots the game's scene, steps it frame by frame and checks what the countdown leads to: the
 * label's texts, the win with its pause and window, the stage and completion values in
 * PlayerPrefs, and the titan's death and revive. A test creates its SurvivalRun first and only
 * then reads the scene through that class's static members. Steps move time forward, and the
 * assertions then compare services, window names and stored keys. The win tests choose how many
 * stages were already stored, since that number decides between a replay and the completion of the
 * event.
 */
using Analytic;
using Bunker;
using Content.Modes;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Services;
using Survival;
using UI;
using Utils;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>The countdown, the win and the event completion of the game's scene, stepped by frames.</summary>
public sealed class SurvivalTimerSceneTests
{
    /// <summary>
    /// Resolves the view on each read, so it gives the label's present text and needs a run to be
    /// alive.
    /// </summary>
    private static string Shown => SurvivalRun.Get<SurvivalTimerView>().TimerText!.Value;

    /// <summary>
    /// A timer of 0 is the edge case: it must still show 00:00 and win after about one second.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void TheCountdown_ShowsTheStartTwice_ThenCountsDown_AndWinsAtTheTickThatShowsZero(int timer)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: timer));
        var shown = new List<string> { Shown };
        // The cap is 300 frames for a timer of 2 and 180 for 0, so a countdown that never wins
        // ends in a failed assertion instead of an endless loop.
        for (int frame = 0; frame < 60 * (timer + 3) && !SurvivalRun.Get<SurvivalTimerService>().IsWon; frame++)
        {
            run.Host.Step();
            // Only changes are recorded, so a text held over two ticks counts once; the doubled
            // start shows up in the elapsed time below instead.
            if (Shown != shown[^1]) shown.Add(Shown);
        }

        // For a timer of 2 this gives 00:02, 00:01, 00:00, with zero included as the last text.
        var expected = Enumerable.Range(0, timer + 1).Select(s => SurvivalTimerController.Format(timer - s)).ToList();
        Assert.Equal(expected, shown);
        Assert.True(SurvivalRun.Get<SurvivalTimerService>().IsWon);
        // T + 1 seconds of play.
        Assert.InRange(Time.ElapsedTime, timer + 1f, timer + 1.2f);
        Assert.True(SurvivalRun.Pause.PauseStatus);
        Assert.EndsWith(" WinSurvivalWindow", SurvivalRun.WindowNames);
    }

    [Theory]
    [InlineData(120, "02:00")]
    [InlineData(605, "10:05")]
    [InlineData(9, "00:09")]
    public void TheTimeReads_MinutesAndSeconds(int time, string text) => Assert.Equal(text, SurvivalTimerController.Format(time));

    [Fact]
    public void ALevelsTimerChange_ReplacesTheSecondsLeftAtOnce()
    {
        // After 2.5 seconds the run stands midway between two ticks, so the one second run later
        // holds a single tick.
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: 50));
        run.Run(2.5f);
        SurvivalRun.Level.Timer = 90;

        // Writing Timer alone is not enough; this call hands the new value to the service, which
        // is checked before another frame runs.
        SurvivalRun.Level.ChangeTimer();

        Assert.Equal(90, SurvivalRun.Get<ISurvivalTimerService>().CurrentTimer);
        run.Run(1f);
        // The tick shows 90 itself, not 89, just as a fresh countdown shows its start value first.
        Assert.Equal("01:30", Shown);
    }

    [Theory]
    // The first win replays; the second completes the event; later ones replay again without a second unlock.
    [InlineData(0, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(2, 3, false)]
    public void AWin_CountsOneMoreStage_AndTheSecondCompletesTheEvent(int before, int after, bool completes)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: 1), stages: before);
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = true;
        var end = SurvivalRun.Get<EndSurvivalController>();
        var unlock = SurvivalRun.Get<SandboxUnlockView>();

        run.StepUntil(() => SurvivalRun.Get<SurvivalTimerService>().IsWon, 240);
        // The win flag comes first; this second lets the win window appear and the unlock panel
        // reach its opened position, which is compared exactly below.
        run.Run(1f);

        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(after, PlayerPrefs.GetInt(SurvivalRun.Event + "_STAGE", -1));
        Assert.Equal(completes, end.IsLast);
        // With two stages stored beforehand the completion key is still absent in this run, so 0
        // here shows that a third win does not write it.
        Assert.Equal(completes ? 1 : 0, PlayerPrefs.GetInt(SurvivalRun.Event, 0));
        Assert.Equal(completes, run.Analytics.Progressions.Contains((ProgressionEventStatus.Complete, "Survival", SurvivalRun.Event + "_1")));
        Assert.Equal(completes, run.Analytics.Events.Contains("Unlock:" + SurvivalRun.Event));
        var label = UiTestDriver.Find(SurvivalHudTemplates.WinButtonName).GameObject.GetComponentInChildren<Text>()!.Value;
        Assert.Equal(completes ? EndSurvivalController.SandboxLabel : "Replay", label);
        // Checked both ways: the panel stands at its opened position on the completing win and
        // must be elsewhere on the others.
        Assert.Equal(completes, unlock.Panel!.AnchoredPosition.X == unlock.OpenedPosX);
        Assert.Equal(0f, SurvivalRun.Titan.BodyModel!.EulerAngles.Y - 180f, 1);

        run.Pointer.ClickElement(SurvivalHudTemplates.WinButtonName);
        // A tenth of a second beyond the end delay, so the scene change has taken place when the
        // active scene is read.
        run.Run(MiniGameAdvService.EndDelaySeconds + 0.1f);
        Assert.Equal(completes ? "Sandbox" : global::Content.Db.EventsAssets.SurvivalScene, SceneManager.GetActiveScene().Name);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheWinWindow_ShownAgainAfterAWindowOverItCloses_CountsTheWinOnce()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: 1), stages: 0);
        run.StepUntil(() => SurvivalRun.Get<SurvivalTimerService>().IsWon, 240);
        run.Run(1f);
        Assert.Equal(1, PlayerPrefs.GetInt(SurvivalRun.Event + "_STAGE", -1));

        // Three rounds make a recount plain: counting at each showing would store 4 instead of 1.
        for (int i = 0; i < 3; i++)
        {
            global::Game.Tests.Services.ShellRun.Publish(new global::WindowFramework.Messages.MessageOpenWindow(typeof(LoseSurvivalWindow), global::WindowFramework.UiScope.Local));
            run.Host.Step(2);
            // Closing the window on top brings the win window back to the front, which is the
            // moment that could count the win again.
            global::Game.Tests.Services.ShellRun.Publish(new global::WindowFramework.Messages.MessageBackWindow(global::WindowFramework.UiScope.Local));
            run.Host.Step(2);
            Assert.EndsWith(" WinSurvivalWindow", SurvivalRun.WindowNames);
        }

        Assert.Equal(1, PlayerPrefs.GetInt(SurvivalRun.Event + "_STAGE", -1));
    }

    [Fact]
    public void TheTitansDeath_OpensTheLoseWindow_AndARevive_ResumesTheGame()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        // The damage equals the whole current health, so one blow kills; the same value is used
        // again during the revive.
        var hit = new global::Game.Services.DamageArgs(titan.Health.CurrentHealth, null, System.Numerics.Vector3.Zero, global::Game.Services.HitType.Melee);

        titan.GetDamage(ref hit);
        // The window is looked for after a frame has passed, not straight after the blow.
        run.Host.Step();

        Assert.EndsWith(" LoseWindow", SurvivalRun.WindowNames);
        Assert.True(SurvivalRun.Pause.PauseStatus);

        SurvivalRun.Get<LoseController>().Revive();
        run.Run(1.6f);
        Assert.True(titan.IsReviving, "it stands up for three seconds, unhurt");
        // This hit is larger than the half health the revived titan has, so it would kill if
        // reviving did not block it.
        titan.GetDamage(ref hit);
        Assert.False(titan.IsDead);
        Assert.Equal(titan.Health.MaxHealth / 2f, titan.Health.CurrentHealth);
        Assert.False(SurvivalRun.Pause.PauseStatus);
        // The whole string is compared, so the HUD must be the only window left.
        Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
        // Together with the first 1.6 seconds this makes 3.2, just beyond the three seconds of
        // standing up.
        run.Run(1.6f);
        Assert.False(titan.IsReviving);
    }
}
