/*
 * Clicks the sandbox's home button and follows the question it opens: refusing closes the dialog
 * and stays, accepting loads the main scene. The second test hands the run a localisation table
 * and expects the question's text from there. Both close the daily reward first, since it stands
 * over the HUD.
 */
using Engine.UI;
using Game.Tests.Services;
using Services;
using UI;
using Xunit;

namespace Game.Tests.Installer.Game;

public sealed class SandboxHomeSceneTests
{
    [Fact]
    public void The_home_button_asks_before_it_leaves_no_keeps_the_sandbox_and_yes_returns_to_the_menu()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);
        var home = SandboxRun.Resolve<HomeView>();
        var dialog = SandboxRun.Resolve<ConversationView>();
        Assert.False(dialog.GameObject.ActiveInHierarchy);

        driver.Click(UiTestDriver.CenterOf(home.Button!.RectTransform));
        Assert.True(dialog.GameObject.ActiveInHierarchy);
        Assert.Equal("Quit Sandbox?", dialog.DialogText!.Value);

        driver.Click(UiTestDriver.CenterOf(dialog.Close!.RectTransform));
        // Five frames give an unwanted scene change time to show before the active scene is
        // checked.
        run.Shell.Host.Step(5);
        Assert.False(dialog.GameObject.ActiveInHierarchy);
        Assert.Equal(SceneLoaderService.SANDBOX_SCENE, ShellRun.ActiveScene);

        // The dialog was closed above, so it has to be opened again before Submit can be clicked.
        driver.Click(UiTestDriver.CenterOf(home.Button.RectTransform));
        driver.Click(UiTestDriver.CenterOf(dialog.Submit!.RectTransform));
        run.Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE);
    }

    [Fact]
    public void The_home_question_comes_from_the_localisation_table()
    {
        var table = new global::Utils.Localization.TextLocalizationDataSO
        {
            // Matches the CountryCode below, so the lookup has a language to fall on.
            DefaultCode = "en",
            PairsArray =
            [
                new global::Utils.Localization.TextLocalizationCountry
                {
                    // The key is the controller's own constant, and the text differs from the
                    // \"Quit Sandbox?\" shown without a table.
                    CountryCode = "en",
                    Pairs = [new global::Utils.Localization.TextLocalizationPairs { Key = SandboxHomeController.QuestionKey, Data = "Leave the sandbox?" }],
                },
            ],
        };
        using var run = new SandboxRun(data: new global::Content.Db.ProjectDataAssets { Localization = table });
        run.StartToSandbox();
        run.CloseDailyReward();
        var driver = new UiTestDriver(run.Shell.Host);

        driver.Click(UiTestDriver.CenterOf(SandboxRun.Resolve<HomeView>().Button!.RectTransform));

        Assert.Equal("Leave the sandbox?", SandboxRun.Resolve<ConversationView>().DialogText!.Value);
    }
}
