/*
 * Tests single windows rather than the stack: how state changes reach controllers and views, how
 * Back undoes them and how views are created and ordered. Most tests take the registered windows
 * from WindowFixture and call them directly. The empty example window instead gets a host and
 * project scope of its own, and is opened by message to cover the path from installer to visible
 * view.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using WindowFramework;
using WindowFramework.Example;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.WindowFramework;

/// <summary>Windows, controllers and views: state steps and their undoing, view order, creation from templates.</summary>
public sealed class WindowSceneTests
{
    /// <summary>
    /// Events fire only for what changes, yet each SetState counts as a step for Back. In "AF A-
    /// back" the window shows and gains focus, loses it, then regains it, ending at AF. In "AF AF
    /// back" the repeated state fires nothing, but Back removes just that repeat, so the window
    /// stays open. Back without earlier steps does nothing.
    /// </summary>
    [Theory]
    [InlineData("AF AF", "show focus", "AF")]
    [InlineData("AF AF back", "show focus", "AF")]
    [InlineData("AF AF back back", "show focus hide unfocus", "--")]
    [InlineData("AF back", "show focus hide unfocus", "--")]
    [InlineData("AF A-", "show focus unfocus", "A-")]
    [InlineData("AF A- back", "show focus unfocus focus", "AF")]
    [InlineData("AF --", "show focus hide unfocus", "--")]
    [InlineData("A- AF", "show focus", "AF")]
    [InlineData("back", "", "--")]
    public void WindowStates_FireOnlyWhatChanged_AndEachStepIsUndoneByOneBack(string steps, string expectedEvents, string expectedState)
    {
        using var run = new WindowFixture();
        var window = WindowFixture.Window<MainWindowM>(UiScope.Local);
        var events = WindowFixture.Events(UiScope.Local);
        // Drops what was logged during setup, so that only the steps of the row are compared.
        events.Clear();

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "AF": window.SetState(UiWindowState.IsActiveAndFocus); break;
                case "A-": window.SetState(UiWindowState.IsActiveNotFocus); break;
                case "--": window.SetState(UiWindowState.NotActiveNotFocus); break;
                default: window.Back(); break;
            }
        }

        // An entry such as "MainWindowM show" is cut to its second word; with no events the result
        // is an empty string, as the last row expects.
        Assert.Equal(expectedEvents, string.Join(" ", events.Events.Select(e => e.Split(' ')[1])));
        Assert.Equal(expectedState, window.StateCode);
    }

    [Fact]
    public void ScopeStart_MakesEveryWindowOnce_WithItsViewHiddenUnderTheCanvas()
    {
        using var run = new WindowFixture();
        var canvas = WindowFixture.Scene.Resolve<Engine.UI.Canvas>();
        var window = WindowFixture.Window<PopupP>(UiScope.Local);

        // Eight is the number of windows TestUiInstaller adds, and below, the canvas must have
        // exactly as many children. Adding a test window there means changing both.
        Assert.Equal(8, WindowFixture.Stack(UiScope.Local).AllWindows.Count);
        // Nothing has been opened yet, so controllers and hidden views must come from the start of
        // the scope and not from the first opening.
        Assert.Equal(1, window.AddControllersCalls);
        var view = window.Controller.View;
        Assert.Same(canvas.Transform, view.Transform.Parent);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.False(view.IsShow);
        Assert.Equal(8, canvas.Transform.ChildCount);
    }

    [Fact]
    public void ThreeControllers_FirstControllersViewEndsLastUnderTheCanvas()
    {
        using var run = new WindowFixture();
        var scope = WindowFixture.Scene;
        // This window is not registered, so it is made by hand and must be injected before its
        // state is set; the controllers are read from it afterwards.
        var window = new TripleWindow(scope);
        scope.Inject(window);
        var canvas = scope.Resolve<Engine.UI.Canvas>().Transform;

        window.SetState(UiWindowState.IsActiveAndFocus);

        var views = new[]
        {
            ((TestController<MainWindowW>)window.Controllers[0]).View.Transform,
            ((TestController<NoneHiddenH>)window.Controllers[1]).View.Transform,
            ((TestController<MainWindowM>)window.Controllers[2]).View.Transform,
        };
        // Positions are counted from the end, so the other views under the canvas do not matter.
        // With n children the first controller's view is at n - 1, the second at n - 2 and the
        // third at n - 3.
        Assert.Equal(new[] { canvas.ChildCount - 1, canvas.ChildCount - 2, canvas.ChildCount - 3 }, views.Select(v => v.GetSiblingIndex()));
        Assert.All(window.Controllers, c => Assert.True(c.IsActive && c.InFocus));
    }

    [Fact]
    public void EmptyWindow_RegisteredByItsInstaller_OpensByNameAndShowsItsView()
    {
        using var host = new EngineHost();
        var template = new Prefab("EmptyView", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<EmptyView>();
        });
        var project = ProjectScope.Build(new EmptyWindowInstaller(template));

        // The window is found by its text name in the project stack; no scene is loaded and no
        // frame is stepped, so opening has to finish within the publish call.
        project.Resolve<IPublisher<MessageOpenWindow>>().Publish(new MessageOpenWindow("Empty", UiScope.Project));

        Assert.True(project.Resolve<EmptyView>().IsShow);
        Assert.Equal("Empty", project.Resolve<IWindowState>().CurrentWindowName);
    }

    private sealed class EmptyWindowInstaller(Prefab template) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            // The fixture is not used here, so this installer has to bring the message services
            // and brokers that the stack needs.
            builder.RegisterUiMessageServices();
            builder.RegisterWindowMessageBrokers();
            var canvas = UiBuilder.Canvas("Canvas");
            var windows = builder.RegisterWindowStack(UiScope.Project, canvas);
            builder.RegisterUiView<EmptyController, EmptyView>(template, canvas.Transform);
            builder.RegisterWindow<EmptyWindow>(windows);
        }
    }

    /// <summary>
    /// Borrows the controller types of three other test windows, since each has a distinct view
    /// that is already registered in the scope.
    /// </summary>
    private sealed class TripleWindow(IObjectResolver container) : WindowBase(container)
    {
        public override string Name => "Triple";

        protected override void AddControllers()
        {
            // The test casts the controllers by index, so this order must match its list of views.
            AddController<TestController<MainWindowW>>();
            AddController<TestController<NoneHiddenH>>();
            AddController<TestController<MainWindowM>>();
        }
    }
}
