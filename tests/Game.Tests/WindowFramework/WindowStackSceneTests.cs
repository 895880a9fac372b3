/*
 * Drives the window stacks mainly by messages and checks which windows remain, in what state and
 * with which announcements. The large theory encodes scenarios as short text: Run turns the steps
 * into messages, States reads the resulting codes and StackNames lists the stack from the bottom.
 * The remaining tests cover what that notation does not: announcement order, two scopes side by
 * side, lookup by name, unknown windows, closing by instance and reloading the scene.
 */
using Engine.Core;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.WindowFramework;

/// <summary>The window stack driven by messages: covering, popups, never-hidden windows, back, close, root and reset.</summary>
public sealed class WindowStackSceneTests
{
    /// <summary>
    /// Serves both Run and States, so a window must be listed here before a theory row can name it;
    /// an unlisted name throws.
    /// </summary>
    private static readonly Dictionary<string, Type> Windows = new()
    {
        ["M"] = typeof(MainWindowM), ["W"] = typeof(MainWindowW), ["H"] = typeof(NoneHiddenH),
        ["P"] = typeof(PopupP), ["P2"] = typeof(PopupP2), ["Q"] = typeof(NoneHiddenPopupQ),
    };

    /// <summary>Runs space-separated steps on the local stack: a window name opens it; back, root, reset, close:NAME.</summary>
    private static void Run(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "back": WindowFixture.Back(); break;
                case "root": WindowFixture.Publish(new MessageOpenRootWindow()); break;
                // Reset is called on the stack itself, while the other steps go through the
                // message brokers.
                case "reset": WindowFixture.Stack(UiScope.Local).Reset(); break;
                default:
                    // The prefix has six characters, so "close:W" leaves "W". The message carries
                    // no scope, and the rows expect the local stack to react.
                    if (step.StartsWith("close:", StringComparison.Ordinal)) WindowFixture.Publish(new MessageCloseWindow(Windows[step[6..]]));
                    else WindowFixture.Publish(new MessageOpenWindow(Windows[step], UiScope.Local));
                    break;
            }
        }
    }

    /// <summary>
    /// Gives text such as "M=A- P=AF" in the order of the names asked for. Reading a code also
    /// throws if a view and its controller disagree.
    /// </summary>
    private static string States(string names) => string.Join(" ", names.Split(' ').Select(n =>
        n + "=" + ((ITestWindow)WindowFixture.Scene.Resolve(Windows[n])).StateCode));

    /// <summary>
    /// A popup leaves the window below visible without focus, so "M P" gives M=A-, while the plain
    /// window W hides what it covers. H stays visible even under W, but Q, a popup that also is
    /// never hidden, stays under P2 and is hidden under W. One back restores all that the last
    /// opening changed. Closing W by message removes it without showing M again. Opening M twice
    /// makes two entries, so one back leaves M open.
    /// </summary>
    [Theory]
    [InlineData("M P", "M=A- P=AF", "M P")]
    [InlineData("M P back", "M=AF P=--", "M")]
    [InlineData("M P W", "M=-- P=-- W=AF", "M P W")]
    [InlineData("M P W back", "M=A- P=AF W=--", "M P")]
    [InlineData("H W", "H=A- W=AF", "H W")]
    [InlineData("H W back", "H=AF W=--", "H")]
    [InlineData("M W", "M=-- W=AF", "M W")]
    [InlineData("M W back", "M=AF W=--", "M")]
    [InlineData("M P P2", "M=A- P=-- P2=AF", "M P P2")]
    [InlineData("M P P2 back", "M=A- P=AF P2=--", "M P")]
    [InlineData("P P2 back", "P=AF P2=--", "P")]
    [InlineData("M Q P2", "M=A- Q=A- P2=AF", "M Q P2")]
    [InlineData("M Q P2 W", "M=-- Q=-- P2=-- W=AF", "M Q P2 W")]
    [InlineData("M Q P2 W back", "M=A- Q=A- P2=AF W=--", "M Q P2")]
    [InlineData("M close:W", "M=AF W=--", "M")]
    [InlineData("M W close:W", "M=-- W=--", "M")]
    [InlineData("M W P root", "M=AF W=-- P=--", "M")]
    [InlineData("back", "M=--", "")]
    [InlineData("M reset", "M=--", "")]
    [InlineData("M P W reset back", "M=-- P=-- W=--", "")]
    [InlineData("M M back", "M=AF", "M")]
    public void Steps_LeaveWindowsInTheirStates(string steps, string expectedStates, string expectedStack)
    {
        using var run = new WindowFixture();

        Run(steps);

        // The window names are taken from the expected text itself, so "M=A- P=AF" asks for "M P"
        // and both sides have the same order.
        Assert.Equal(expectedStates, States(string.Join(" ", expectedStates.Split(' ').Select(s => s.Split('=')[0]))));
        Assert.Equal(expectedStack, WindowFixture.StackNames(UiScope.Local));
        // Steps with nothing to do, such as back on an empty stack or closing a window that is not
        // open, must not log an error either.
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Open_AnnouncesShowActiveFocus_ThenHandsThePayloadAfterShow_BackAnnouncesTheWindowBelow()
    {
        using var run = new WindowFixture();
        var announced = new List<string>();
        var project = WindowFixture.Project;
        // Subscribed in the project scope although the windows are local, because announcements of
        // the local stack go through the project's brokers. The subscriptions end with the test.
        using var a = project.Resolve<ISubscriber<MessageShowWindow>>().Subscribe(m => announced.Add("show " + m.Window.Name));
        using var b = project.Resolve<ISubscriber<MessageActiveWindow>>().Subscribe(m => announced.Add("active " + m.Window.Name));
        using var c = project.Resolve<ISubscriber<MessageFocusWindow>>().Subscribe(m => announced.Add("focus " + m.Window.Name));
        var events = WindowFixture.Events(UiScope.Local);
        var state = WindowFixture.Stack(UiScope.Local).WindowState;

        WindowFixture.Open<MainWindowM>();
        // Only this opening has a payload, so the log must hold a payload entry for P and none for
        // M.
        WindowFixture.Open<PopupP>(payload: "coins");
        Assert.Equal("P", state.CurrentWindowName);
        WindowFixture.Back();

        // M stayed visible under the popup, so going back announces it as active and focused but
        // not as shown again.
        Assert.Equal(new[] { "show M", "active M", "focus M", "show P", "active P", "focus P", "active M", "focus M" }, announced);
        // The payload comes after show and focus, so a window can rely on being visible when it
        // receives it. On the way back P is hidden and loses focus before M regains it.
        Assert.Equal(new[] { "MainWindowM show", "MainWindowM focus", "MainWindowM unfocus", "PopupP show", "PopupP focus", "P payload coins",
            "PopupP hide", "PopupP unfocus", "MainWindowM focus" }, events.Events);
        Assert.Equal("M", state.CurrentWindowName);
    }

    [Fact]
    public void ProjectBack_LeavesLocalStackAlone_OpenRootRollsBackEveryStack()
    {
        using var run = new WindowFixture();
        WindowFixture.Open<MainWindowM>();
        WindowFixture.Open<MainWindowW>();
        WindowFixture.Open<MainWindowM>(UiScope.Project);
        WindowFixture.Open<PopupP>(UiScope.Project);

        WindowFixture.Back(UiScope.Project);
        // Only the project stack lost its top window; the local one still has both.
        Assert.Equal(("M", "M W"), (WindowFixture.StackNames(UiScope.Project), WindowFixture.StackNames(UiScope.Local)));

        // Puts a second window back on the project stack, so that the root message, sent without a
        // scope, has something to roll back on both stacks.
        WindowFixture.Open<MainWindowW>(UiScope.Project);
        WindowFixture.Publish(new MessageOpenRootWindow());
        Assert.Equal(("M", "M"), (WindowFixture.StackNames(UiScope.Project), WindowFixture.StackNames(UiScope.Local)));
        Assert.Equal("AF", WindowFixture.Window<MainWindowM>(UiScope.Local).StateCode);
        Assert.Equal("--", WindowFixture.Window<MainWindowW>(UiScope.Local).StateCode);
    }

    [Fact]
    public void Open_ByName_TakesTheFirstWindowOfThatName_ByType_TheWindowOfThatType()
    {
        using var run = new WindowFixture();

        WindowFixture.Publish(new MessageOpenWindow("M", UiScope.Local));
        // Two windows have this name; the first in registration order, SharedNameA, is taken.
        WindowFixture.Publish(new MessageOpenWindow("Shared", UiScope.Local));
        WindowFixture.Open<SharedNameB>();

        var stack = WindowFixture.Stack(UiScope.Local).Windows;
        // Compared by type, because the names of the two upper windows are equal and would not
        // show which one was opened.
        Assert.Equal(new[] { typeof(MainWindowM), typeof(SharedNameA), typeof(SharedNameB) }, stack.Select(w => w.GetType()));
        Assert.Equal("AF", WindowFixture.Window<SharedNameB>(UiScope.Local).StateCode);
    }

    /// <summary>
    /// Each row fills one of the two arguments: a name that no window has, or a type that is not a
    /// window.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", null)]
    [InlineData(null, typeof(string))]
    public void Open_UnknownWindow_IsAnErrorAndTheStackIsUnchanged(string? name, Type? type)
    {
        using var run = new WindowFixture();
        WindowFixture.Open<MainWindowM>();

        WindowFixture.Publish(type is null ? new MessageOpenWindow(name!, UiScope.Local) : new MessageOpenWindow(type, UiScope.Local));

        Assert.Equal(1, run.Log.Count(LogLevel.Error));
        // The logged error has to say what was asked for: the name, or for a type its short name,
        // here "String".
        Assert.True(run.Log.Contains(name ?? type!.Name, LogLevel.Error));
        Assert.Equal("M", WindowFixture.StackNames(UiScope.Local));
        Assert.Equal("AF", WindowFixture.Window<MainWindowM>(UiScope.Local).StateCode);
    }

    [Fact]
    public void CloseByWindow_UnderAnotherWindow_TakesItOutAndLeavesTheTopOpen()
    {
        using var run = new WindowFixture();
        var m = WindowFixture.Window<MainWindowM>(UiScope.Project);
        WindowFixture.Open<MainWindowM>(UiScope.Project);
        WindowFixture.Open<PopupP>(UiScope.Project);

        // Passes the window instance instead of its type, while P lies on top of it.
        WindowFixture.Publish(new MessageCloseWindow(m, UiScope.Project));

        Assert.Equal("P", WindowFixture.StackNames(UiScope.Project));
        Assert.Equal(("--", "AF"), (m.StateCode, WindowFixture.Window<PopupP>(UiScope.Project).StateCode));
        // P was opened above M, but M has left the stack, so going back must end with an empty
        // stack and not bring M back.
        WindowFixture.Back(UiScope.Project);
        Assert.Equal("", WindowFixture.StackNames(UiScope.Project));
        Assert.Equal("--", m.StateCode);
        // A window taken out opens and closes again as usual.
        WindowFixture.Open<MainWindowM>(UiScope.Project);
        Assert.Equal("AF", m.StateCode);
        WindowFixture.Back(UiScope.Project);
        Assert.Equal("--", m.StateCode);
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void SceneLoad_DisposesTheLocalStack_DestroyingItsCanvasAndViews_ProjectStackLivesOn()
    {
        using var run = new WindowFixture();
        // Views are fetched before the reload, since afterwards the fixture's local helpers would
        // return those of the new scene.
        var localView = WindowFixture.Window<MainWindowM>(UiScope.Local).Controller.View;
        var projectView = WindowFixture.Window<MainWindowM>(UiScope.Project).Controller.View;
        WindowFixture.Open<MainWindowM>(UiScope.Project);
        var localCanvas = localView.Transform.Parent!.GameObject;

        // Loading the scene that is already active still replaces it, which ends the old local
        // scope and starts a new one.
        SceneManager.LoadScene(WindowFixture.SceneName);
        run.Host.Step(2);

        Assert.True(localCanvas.IsDestroyed);
        Assert.True(localView.IsDestroyed);
        Assert.False(projectView.IsDestroyed);
        Assert.True(projectView.IsShow);
        Assert.Equal("M", WindowFixture.StackNames(UiScope.Project));
        WindowFixture.Open<MainWindowW>();
        // The new local stack starts empty and accepts windows through the same project brokers,
        // so W is its only entry.
        Assert.Equal("W", WindowFixture.StackNames(UiScope.Local));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }
}
