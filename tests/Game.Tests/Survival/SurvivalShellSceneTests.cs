using System.Numerics;
using Content.Modes;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Services;
using Services;
using Survival;
using UI;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>What the Survival scene shares with the other modes: the first game's hint, the win's confetti and end-of-level ad, and the titan's sounds.</summary>
public sealed class SurvivalShellSceneTests
{
    private static bool Playing(AudioClip? clip) =>
        clip is not null && EngineObject.FindObjectsByType<AudioSource>().Any(s => s.Clip == clip && s.IsPlaying);

    [Fact]
    public void TheFirstGame_ShowsTheStickHint_UntilTheTitanIsSteered_AndNeverAgain()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(), tutorialDone: false);
        Assert.Equal("SurvivalHud TutorialWindow", SurvivalRun.WindowNames);
        Assert.True(SurvivalRun.Get<TutorialView>().IsShow);
        run.Run(2f);
        Assert.EndsWith(" TutorialWindow", SurvivalRun.WindowNames);

        Engine.Input.Input.Raw.SetKey(Key.Right, true);
        run.Host.Step(3);
        Engine.Input.Input.Raw.SetKey(Key.Right, false);

        Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
        Assert.True(SurvivalRun.Titan.Transform.Position.X > 0f, "the push that ends the hint steers the titan");
        Assert.Equal(1, PlayerPrefs.GetInt(SurvivalTutorialService.SURVIVAL_TUTORIAL_KEY));

        SceneManager.ReloadActiveScene();
        run.Host.Step(2);
        Assert.Equal("SurvivalHud", SurvivalRun.WindowNames);
    }

    [Fact]
    public void AStickPushOverTheLoseWindow_LeavesTheLoseWindowOpen_AndTheHintWaitsBelowIt()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(), tutorialDone: false);
        var titan = SurvivalRun.Titan;
        var death = new DamageArgs(titan.Health.CurrentHealth, null, Vector3.Zero, HitType.Melee);
        titan.GetDamage(ref death);
        run.Host.Step();
        Assert.EndsWith(" LoseWindow", SurvivalRun.WindowNames);

        Engine.Input.Input.Raw.SetKey(Key.Right, true);
        run.Host.Step(3);
        Engine.Input.Input.Raw.SetKey(Key.Right, false);
        run.Host.Step();

        Assert.EndsWith(" LoseWindow", SurvivalRun.WindowNames);
        Assert.Contains("TutorialWindow", SurvivalRun.WindowNames);
        Assert.Equal(0, PlayerPrefs.GetInt(SurvivalTutorialService.SURVIVAL_TUTORIAL_KEY));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWin_DropsConfetti_AndItsReplay_PassesThroughTheEndOfLevelAd(bool interstitials)
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: 0));
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = !interstitials;
        run.StepUntil(() => SurvivalRun.Get<SurvivalTimerService>().IsWon, 240);
        var camera = SurvivalRun.Get<Camera>();
        var confetti = EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>().Single(p => p.GameObject.Name.StartsWith("Confetti", StringComparison.Ordinal) && p.IsPlaying);
        Assert.Same(camera.Transform, confetti.Transform.Parent);
        var scene = SceneManager.GetActiveScene();

        var button = UiTestDriver.Find(SurvivalHudTemplates.WinButtonName).GetComponent<Engine.UI.Button>()!;
        run.Pointer.ClickElement(SurvivalHudTemplates.WinButtonName);
        Assert.False(button.Interactable, "one click leaves once");
        if (interstitials)
        {
            run.StepUntil(() => SurvivalRun.WindowNames.EndsWith("AdvWindow", StringComparison.Ordinal), 60 * 3);
            Assert.Same(scene, SceneManager.GetActiveScene());
            run.Host.Step(60 * 4);
            run.Pointer.ClickElement(DesktopAdMediationClient.CloseButtonName);
        }
        else
        {
            run.Run(MiniGameAdvService.EndDelaySeconds / 2f);
            Assert.DoesNotContain("AdvWindow", SurvivalRun.WindowNames);
            Assert.Same(scene, SceneManager.GetActiveScene());
        }

        run.StepUntil(() => !ReferenceEquals(scene, SceneManager.GetActiveScene()), 60 * 3);
        Assert.Equal(global::Content.Db.EventsAssets.SurvivalScene, SceneManager.GetActiveScene().Name);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheTitan_SoundsItsShots_WhoseHitsSpark_AndItsHurt_ItsPickUps_AndItsDeath()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var titan = SurvivalRun.Titan;
        SurvivalRun.Spawn(titan.Transform.Position + titan.BodyModel!.Forward * 6f);
        run.StepUntil(() => Playing(titan.FireAudioClip[0]) || Playing(titan.FireAudioClip[1]), 60 * 3);
        // The shot that lands leaves the pooled sparks where it strikes.
        run.StepUntil(() => EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>()
            .Any(p => p.GameObject.Name.StartsWith(global::Content.Sandbox.SandboxEffects.PropHit, StringComparison.Ordinal) && p.IsPlaying), 60 * 3);

        var hit = new DamageArgs(10f, null, Vector3.Zero, HitType.Melee);
        titan.GetDamage(ref hit);
        Assert.True(Playing(titan.DamageAudioClip));

        var dropped = SurvivalRun.Get<IDropsFactory>();
        dropped.CreateDrops(titan.Transform.Position);
        run.StepUntil(() => Playing(titan.PickUpSound), 60 * 2);

        var death = new DamageArgs(titan.Health.CurrentHealth, null, Vector3.Zero, HitType.Melee);
        titan.GetDamage(ref death);
        Assert.True(Playing(titan.DeathClip));
    }
}
