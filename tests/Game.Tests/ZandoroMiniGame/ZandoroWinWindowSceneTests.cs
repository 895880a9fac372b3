/*
 * Checks the win window after a level has really been won: its label, the unlock and the scene its
 * button loads. WonAt boots a level with one toilet at a stored stage, wins it and waits out the
 * ad, so each test begins with the win window open. The stored stage counts the wins before this
 * one.
 */
using Bunker;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Services;
using Settings;
using UI;
using Xunit;
using ZandoroMiniGame;

namespace Game.Tests.ZandoroMiniGame;

/// <summary>The win window of the level mini game: its button's label and where it leads, the sandbox unlock after the fifth stage.</summary>
public sealed class ZandoroWinWindowSceneTests
{
    private static ZandoroLevelData OneToilet() => ZandoroRun.Levels(ZandoroLevels.Level("One", [8f], []));

    /// <summary>
    /// The crate must come first, as the level waits for the player until then; the single kill
    /// then wins. The caller disposes the run.
    /// </summary>
    private static ZandoroRun WonAt(int stages)
    {
        var run = new ZandoroRun(OneToilet(), stages);
        run.DropCrate();
        ZandoroRun.Kill(ZandoroRun.Level.WinCondition[0]);
        run.WinThroughTheAd();
        return run;
    }

    /// <summary>
    /// With 4 stored wins this is the fifth, so the label is SANDBOX and the unlock is reported.
    /// With 5 the window is back to NEXT and no unlock is sent.
    /// </summary>
    [Theory]
    [InlineData(0, "NEXT", ZandoroRun.Scene, false)]
    [InlineData(3, "NEXT", ZandoroRun.Scene, false)]
    [InlineData(4, "SANDBOX", "Sandbox", true)]
    [InlineData(5, "NEXT", ZandoroRun.Scene, false)]
    public void The_button_replays_the_scene_until_the_fifth_win_which_unlocks_once_and_leads_to_the_sandbox(int stages, string label, string leadsTo, bool unlocks)
    {
        using var run = WonAt(stages);
        var view = ZandoroRun.Scope.Resolve<EndStageView>();
        var unlock = ZandoroRun.Scope.Resolve<SandboxUnlockView>();

        Assert.Equal(stages + 1, PlayerPrefs.GetInt("Zandoro_event_STAGE", 0));
        Assert.Equal(label, view.Button!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(unlocks, ZandoroRun.Scope.Resolve<EndZandoroController>().IsLast);
        Assert.Equal(unlocks ? 1 : 0, run.Shell.Analytics.Events.Count(e => e == "Unlock:Zandoro_event"));
        // At stage 4 the win itself sets the flag; at stage 5 it is set although this run sends no
        // unlock event.
        Assert.Equal(stages >= 4 ? 1 : 0, PlayerPrefs.GetInt("Zandoro_event", 0));
        if (unlocks) Assert.Equal(EndZandoroController.UnlockText, unlock.Text!.Value);
        else Assert.NotEqual(EndZandoroController.UnlockText, unlock.Text!.Value);

        // Kept for comparison: a replay loads a scene of the same name, so only a different scope
        // shows that the change has happened.
        var scope = ZandoroRun.Scope;
        run.Pointer.ClickElement(ZandoroUiTemplates.NextButtonName);
        run.Shell.StepUntil(() => SceneScopes.Active is { } next && next != scope, 60 * 3);
        Assert.Equal(leadsTo, ShellRun.ActiveScene);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Invisible_buttons_fade_the_win_screen_out_and_back()
    {
        using var run = WonAt(0);
        var group = ZandoroRun.Scope.Resolve<EndStageView>().CanvasGroup!;
        var ui = ZandoroRun.Scope.Resolve<IUiSettingsService>();

        ui.InvisibleButtons = true;
        // Read without stepping a frame, so the setting has to reach the canvas group at once.
        Assert.Equal(0f, group.Alpha);
        ui.InvisibleButtons = false;
        Assert.Equal(1f, group.Alpha);
    }
}
