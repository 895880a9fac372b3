/*
 * Checks which first-time hint is on show and what is drawn over it. The sandbox test opens a
 * question through a real HUD button and compares the depth-first positions of the dialog and the
 * hint, a later position being drawn on top. The bunker test clears the stored flag, waits for the
 * tutorial window and looks at the texts inside it.
 */
using Bunker;
using Content.Sandbox;
using Content.Shell;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Bunker;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Services;
using UI;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The first-time hints: the sandbox's drag hint stays under the HUD's questions, and the bunker teaches its own stick.</summary>
public sealed class TutorialHintSceneTests
{
    [Theory]
    [InlineData(SandboxHudControlsTemplates.RestartButtonName, "Clear Scene?")]
    [InlineData(ShellScreenTemplates.HomeButtonName, "Quit Sandbox?")]
    public void A_question_asked_while_the_drag_hint_shows_is_drawn_above_the_hint(string button, string question)
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        // The windows are compared in stack order, which shows that the hint's window is already
        // above the HUD before the question is asked.
        Assert.Equal("GameHudWindow TutorialWindow", ShellRun.Names(ShellRun.LocalStack));
        var hint = Assert.Single(SandboxRun.Resolve<TutorialController>().View.GetComponentsInChildren<Text>(), t => t.Value == "Drag an item into the scene");
        Assert.True(hint.GameObject.ActiveInHierarchy);

        new UiTestDriver(run.Shell.Host).ClickElement(button);
        var conversation = SandboxRun.Resolve<ConversationController>();
        Assert.True(conversation.IsOpen);
        Assert.Equal(question, conversation.View.DialogText!.Value);
        Assert.True(DrawIndex(conversation.View.Transform) > DrawIndex(hint.Transform), "the hint is drawn over the question");
    }

    [Fact]
    public void The_bunkers_first_visit_shows_its_stick_hint_not_the_sandboxs_drag_hint()
    {
        // Deleting the flag before the start makes this a first visit; a stored one could keep the
        // hint away.
        using var run = BunkerRun.Start(() => PlayerPrefs.DeleteKey(BunkerTutorialService.BUNKER_TUTORIAL_KEY));
        run.StepUntil(() => ShellRun.LocalStack.Windows.Any(w => w.Name == "TutorialWindow"), 120);
        var view = BunkerRun.Get<TutorialController>().View;
        Assert.True(view.GameObject.ActiveInHierarchy);
        var texts = view.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.Value == "Push the stick to move");
        Assert.DoesNotContain(texts, t => t.Value.Contains("Drag an item", StringComparison.Ordinal));
    }

    /// <summary>Where <paramref name="t"/> comes in the depth-first sibling order its canvas is drawn in.</summary>
    private static int DrawIndex(Transform t)
    {
        // The search starts at the root above t, so t is found; two results can be compared only
        // if both transforms share that root.
        int index = 0, found = -1;
        Visit(t.Root);
        return found;

        // A parent is numbered before its children, and a whole subtree before the next sibling:
        // root 0, first child 1, its child 2, second child 3.
        void Visit(Transform node)
        {
            if (ReferenceEquals(node, t)) found = index;
            index++;
            for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i));
        }
    }
}
