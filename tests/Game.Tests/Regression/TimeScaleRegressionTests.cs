/*
 * Runs the pause and time-scale services in a real scope on a stepped engine host and reads the
 * outcome from the static Time.TimeScale. Each test creates the host before the scope, so on exit
 * the scope is disposed first, while the engine is still there. The tests set a speed or a pause,
 * disturb it with frames, a focus change or a scene load, and then check which of the two wins.
 */
using Db;
using Engine.Composition;
using Engine.Core;
using Services;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>The signed pause is the last word on game time: nothing else restarts the game behind a screen that holds it.</summary>
public sealed class TimeScaleRegressionTests
{
    private static Scope BuildProject() => Scope.Build("Project", null, b =>
    {
        b.RegisterInstance(new PauseData(true)).AsImplementedInterfaces();
        b.RegisterEntryPoint<PauseService>().AsImplementedInterfaces();
        b.RegisterEntryPoint<TimeScaleService>().AsImplementedInterfaces();
    });

    [Fact]
    public void SignedPause_DuringSmoothChange_StaysStoppedUntilReleasedThenTakesTheChangesEnd()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        speed.ChangeScale(0.3f);
        speed.SmoothScaleChange(1f);
        // Two frames of 1/60 s are about 0.03 s, so the pause lands inside the change from 0.3 to
        // 1, not after it.
        host.Step(2);

        speed.SignedPause("ShopView");
        for (int i = 0; i < 30; i++)
        {
            // The check follows each of the 30 frames (0.5 s), so even one frame of restarted time
            // fails the test.
            host.Step();
            Assert.Equal(0f, Time.TimeScale);
        }
        Assert.Equal(0f, speed.TimeScale.CurrentValue);

        speed.SignedUnPause("ShopView");
        // No frame runs after the release, so the release itself must apply 1, the end of the
        // change, and not the 0.3 it began from.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void FocusRegain_WhileASourceHoldsThePause_KeepsTheGameStopped()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        speed.ChangeScale(0.5f);
        speed.SignedPause("RouletteService");

        host.SetFocus(false);
        host.SetFocus(true);
        host.Step();
        Assert.Equal(0f, Time.TimeScale);

        speed.SignedUnPause("RouletteService");
        // The speed set before the pause comes back, not the default of 1.
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void FocusRegain_DuringAnAd_KeepsTheGameStoppedUntilTheAdEnds()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        using var scope = BuildProject();
        var pause = scope.Resolve<IPauseService>();

        pause.Pause();
        host.SetFocus(false);
        host.SetFocus(true);
        Assert.Equal(0f, Time.TimeScale);

        pause.UnPause();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void SceneChange_DuringSmoothChange_StartsTheNewSceneAtNormalSpeed()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 1f / 60f });
        using var scope = BuildProject();
        var speed = scope.Resolve<ITimeScaleService>();
        SceneManager.Register("Next", _ => { });
        speed.SmoothScaleChange(0.3f);
        host.Step(3);

        SceneManager.LoadScene("Next");
        // Half a second of frames gives a change that outlived the scene the time to pull the
        // speed towards 0.3.
        host.Step(30);

        Assert.Equal(1f, Time.TimeScale);
    }
}
