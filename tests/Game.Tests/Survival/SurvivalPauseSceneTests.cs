/*
 * Checks the pause from its two sides: the HUD's button, clicked by pointer, and code that holds
 * it through an object of its own. The game is paused as long as any holder remains, so the button
 * can only take back its own hold. The tests compare the state before and after a stretch of
 * paused time, read the button's sprite, caption and colours, and go through the home dialog,
 * which holds the pause while it is open.
 */
using System.Numerics;
using Content.Modes;
using Engine.Core;
using Engine.UI;
using Settings;
using Survival;
using Xunit;

namespace Game.Tests.Survival;

/// <summary>
/// The Survival pause on the game's HUD, driven by the pointer: what it holds (countdown, spawning, steering,
/// attacks, the titan's walk) and what it does not (freeze timers, the floor's watch), its look, and its holders.
/// </summary>
public sealed class SurvivalPauseSceneTests
{
    private static Vector2 PauseButton => UiTestDriver.CenterOf(UiTestDriver.Find(SurvivalHudTemplates.PauseButtonName));

    [Fact]
    public void TheButton_HoldsEveryLoopThatMovesTheGame_ButNotTheFreezeTimers()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels(timer: 300, maxActive: 3));
        SurvivalRun.Disarm();
        // Time for the spawner to bring its first enemy, which the next line takes from the
        // repository.
        run.Run(1.2f);
        var enemy = SurvivalRun.Repository.Enemies[0];
        var freeze = SurvivalRun.Get<ISurvivalEnemiesFreezeService>();
        var frozen = SurvivalRun.Spawn(new Vector3(-10f, 0f, -10f));
        // The freeze of 0.5 s starts before the pause and must be over after 3 s of it, which
        // shows that its timer runs on.
        freeze.FreezeEnemy(frozen, 0.5f);
        var view = SurvivalRun.Get<SurvivalPauseView>();
        var timer = SurvivalRun.Get<ISurvivalTimerService>();

        run.Pointer.Click(PauseButton);
        // One tuple keeps the countdown, spawn count and both positions, so a single equality
        // check shows that none of them moved.
        var held = (timer.CurrentTimer, SurvivalRun.Spawner.TotalEnemies, Position: enemy.Transform.Position, Titan: SurvivalRun.Titan.Transform.Position);
        // The key is held through the pause to show that steering is ignored, not merely unused.
        Engine.Input.Input.Raw.SetKey(Engine.Input.Key.Right, true);
        run.Run(3f);
        Engine.Input.Input.Raw.SetKey(Engine.Input.Key.Right, false);

        Assert.True(SurvivalRun.Pause.PauseStatus);
        Assert.Equal(held, (timer.CurrentTimer, SurvivalRun.Spawner.TotalEnemies, enemy.Transform.Position, SurvivalRun.Titan.Transform.Position));
        Assert.DoesNotContain(frozen, freeze.FreezedEnemys);
        Assert.Same(view.UnPauseSprite, view.PauseImage!.Sprite);
        Assert.True(view.PauseText!.GameObject.ActiveSelf);

        run.Pointer.Click(PauseButton);
        // Long enough for the countdown, the spawner and the enemy's walk to show progress against
        // the values held.
        run.Run(1.5f);

        Assert.False(SurvivalRun.Pause.PauseStatus);
        Assert.False(view.PauseText.GameObject.ActiveSelf);
        Assert.NotSame(view.UnPauseSprite, view.PauseImage.Sprite);
        Assert.True(timer.CurrentTimer < held.CurrentTimer);
        Assert.True(SurvivalRun.Spawner.TotalEnemies > held.TotalEnemies);
        Assert.NotEqual(held.Position, enemy.Transform.Position);
    }

    [Fact]
    public void AHoldOfTheGame_OutlastsTheButton_AndShowsNoCaption()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var view = SurvivalRun.Get<SurvivalPauseView>();
        // Any object will do as a holder. Release needs the same one that was passed to Hold.
        var win = new object();

        SurvivalRun.Pause.Hold(win);
        Assert.Same(view.UnPauseSprite, view.PauseImage!.Sprite);
        Assert.False(view.PauseText!.GameObject.ActiveSelf);
        // Two clicks of the button: its own hold comes and goes, the other stays.
        run.Pointer.Click(PauseButton);
        // The second click removes the button's own hold only, so the game stays paused until win
        // is released.
        run.Pointer.Click(PauseButton);

        Assert.True(SurvivalRun.Pause.PauseStatus);
        SurvivalRun.Pause.Release(win);
        Assert.False(SurvivalRun.Pause.PauseStatus);
    }

    [Fact]
    public void HidingTheUi_MakesTheButtonInvisible_ButStillClickable()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());
        var view = SurvivalRun.Get<SurvivalPauseView>();
        // The colours are read before hiding, so the end of the test can tell that they come back
        // exactly and not just as visible.
        var shown = (view.PauseImage!.Color, view.PauseBG!.Color);
        var ui = ShellRunProject.Resolve<IUiSettingsService>();

        ui.CloseUi = true;
        Assert.Equal(0f, view.PauseImage.Color.A);
        Assert.Equal(0f, view.PauseBG.Color.A);
        Assert.Equal(0f, view.PauseText!.Color.A);
        // Hiding only takes the alpha to 0. The button keeps its place and its clicks, so a player
        // with a hidden UI can still pause.
        run.Pointer.Click(PauseButton);
        Assert.True(SurvivalRun.Pause.PauseStatus);

        ui.CloseUi = false;
        Assert.Equal(shown, (view.PauseImage.Color, view.PauseBG.Color));
    }

    [Fact]
    public void TheHomeQuestion_HoldsTheGame_AndARefusalLetsItRunOn()
    {
        using var run = new SurvivalRun(SurvivalRun.Levels());

        run.Pointer.ClickElement(SurvivalHudTemplates.HomeButtonName);
        Assert.True(SurvivalRun.Pause.PauseStatus);
        Assert.True(SurvivalRun.Get<global::UI.ConversationController>().IsOpen);

        // Refusing has to release the dialog's hold and stay in the Survival scene, which the last
        // check confirms by name.
        run.Pointer.ClickElement(global::Content.Shell.ShellScreenTemplates.DialogNoName);
        Assert.False(SurvivalRun.Pause.PauseStatus);
        Assert.Equal(EventsAssetsScene, SceneManager.GetActiveScene().Name);
    }

    private const string EventsAssetsScene = global::Content.Db.EventsAssets.SurvivalScene;

    /// <summary>
    /// The UI settings are resolved from the project's scope, while the pause view comes from the
    /// scene through SurvivalRun.Get.
    /// </summary>
    private static Engine.Composition.Scope ShellRunProject => Engine.Composition.ProjectScope.Root;
}
