/*
 * Plays an interstitial in the sandbox by stepping frames: the provider opens AdvWindow and pauses
 * the game, the countdown ends with MessageShowAdReady, and closing the ad on the desktop client
 * runs the caller's callback and lifts the pause. One test lets the window live to the end, the
 * other closes it early. Both count the ready message and the callback separately, because each
 * must happen exactly once.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game.Tests.Services;
using Messages;
using Services;
using Shop;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>The interstitial's countdown window over the sandbox HUD, driven by frames.</summary>
public sealed class SandboxAdvWindowSceneTests
{
    [Fact]
    public void AnInterstitial_CountsDownOverThePausedHud_ThenTheClosedAdTakesTheWindowAway()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        var provider = ShellRun.Project.Resolve<IAdvProvider>();
        var client = ShellRun.Project.Resolve<DesktopAdMediationClient>();
        int ready = 0, closed = 0;
        using var readySub = ShellRun.Project.Resolve<ISubscriber<MessageShowAdReady>>().Subscribe(_ => ready++);

        // The stack's names are kept as text so that the later checks can tell that AdvWindow was
        // added on top and that nothing else changed once it left.
        var before = ShellRun.Names(ShellRun.LocalStack);
        Assert.True(provider.ShowInterstitial(() => closed++));
        run.Shell.Host.StepWith(0.1f);
        Assert.Equal(before + " AdvWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal(0f, Time.TimeScale);
        var label = SceneScopes.Active!.Resolve<AdvView>().Label!;
        Assert.True(SceneScopes.Active!.Resolve<AdvView>().IsShow);

        // Whole seconds counted up from the remaining value: 3, 2, 1 (never 0), all on unscaled time.
        var seen = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            // The number is what follows the last line break. Without a break LastIndexOf gives
            // -1, so the slice starts at 0 and takes the whole text.
            var digit = label.Value[(label.Value.LastIndexOf('\n') + 1)..];
            // Several frames show the same number; storing a value just when it differs from the
            // last one leaves the sequence of changes.
            if (seen.Count == 0 || seen[^1] != digit) seen.Add(digit);
            run.Shell.Host.StepWith(0.1f);
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.Contains('\n', label.Value);
        Assert.False(string.IsNullOrEmpty(label.Value[..label.Value.IndexOf('\n')]));
        // The countdown has reported ready, but the callback waits for the ad itself to close.
        Assert.Equal(1, ready);
        Assert.Equal(0, closed);

        // Closing comes from the ad client, not the window; the frames after it let the callback,
        // the window stack and the pause settle.
        client.Close();
        run.Shell.Host.Step(2);
        Assert.Equal(1, closed);
        Assert.Equal(1, ready);
        Assert.Equal(before, ShellRun.Names(ShellRun.LocalStack));
        Assert.False(SceneScopes.Active!.Resolve<AdvView>().IsShow);
        Assert.False(ShellRun.Project.Resolve<IPauseService>().IsPaused);
    }

    [Fact]
    public void AWindowClosedBeforeItsCountdownEnds_StillReports_SoTheGameGoesOnAfterTheAd()
    {
        using var run = new MapPickerRun();
        run.StartToSandbox();
        var provider = ShellRun.Project.Resolve<IAdvProvider>();
        var client = ShellRun.Project.Resolve<DesktopAdMediationClient>();
        int ready = 0, closed = 0;
        using var readySub = ShellRun.Project.Resolve<ISubscriber<MessageShowAdReady>>().Subscribe(_ => ready++);
        var before = ShellRun.Names(ShellRun.LocalStack);
        Assert.True(provider.ShowInterstitial(() => closed++));
        run.Shell.Host.StepWith(0.1f);

        // Takes the window off the local stack long before the countdown is over, as a back press
        // would.
        SceneScopes.Active!.Resolve<IPublisher<MessageBackWindow>>().BackWindow(UiScope.Local);
        run.Shell.Host.StepWith(0.1f);
        Assert.Equal(before, ShellRun.Names(ShellRun.LocalStack));
        // Closing the window does not count as ready: the report still waits for its time.
        Assert.Equal(0, ready);

        // Fifteen steps of 0.1 s give the countdown another 1.5 s with its window gone. The report
        // must still arrive, and once, or the ad flow would never finish and the pause would stay.
        for (int i = 0; i < 15; i++) run.Shell.Host.StepWith(0.1f);
        Assert.Equal(1, ready);
        client.Close();
        run.Shell.Host.Step(2);
        Assert.Equal(1, closed);
        Assert.False(ShellRun.Project.Resolve<IPauseService>().IsPaused);
    }
}
