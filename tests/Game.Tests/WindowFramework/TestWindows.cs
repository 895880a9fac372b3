/*
 * Supplies the windows, controllers and views that the window tests open, and the installer that
 * registers them for one scope. A window creates one controller typed by itself, and that
 * controller is bound to a view type of its own. Controllers and payload calls write to the
 * scope's shared event log, which tests read to check order, while StateCode condenses the present
 * state into two characters. TestUiInstaller must obtain the window catalog before adding windows
 * to it.
 */
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Game.Tests.WindowFramework;

/// <summary>What the test controllers report, in order ("M show", "M focus", "P payload x"...).</summary>
internal sealed class WindowEventLog
{
    public List<string> Events { get; } = new();

    public void Clear() => Events.Clear();
}

/// <summary>
/// The type parameter is not used inside; it gives each window a distinct view type, so that the
/// container can tell the views apart.
/// </summary>
internal sealed class TestView<TWindow> : UiView where TWindow : IWindow;

/// <summary>A controller that records its show, hide and focus changes under its window's name.</summary>
internal sealed class TestController<TWindow>(TestView<TWindow> view, WindowEventLog log) : UiController<TestView<TWindow>>(view)
    where TWindow : IWindow
{
    /// <summary>
    /// Defaults to the class name, so show and focus events read "MainWindowM show" although that
    /// window's Name is "M".
    /// </summary>
    public string Tag { get; set; } = typeof(TWindow).Name;

    protected override void OnShow() => log.Events.Add(Tag + " show");

    protected override void OnHide() => log.Events.Add(Tag + " hide");

    protected override void OnHasFocus(bool inFocus) => log.Events.Add(Tag + (inFocus ? " focus" : " unfocus"));
}

internal interface ITestWindow
{
    string StateCode { get; }
}

/// <summary>
/// A derived class passes itself as TSelf, which selects its own controller and view types without
/// further code.
/// </summary>
internal abstract class TestWindow<TSelf>(IObjectResolver container, WindowEventLog log) : WindowBase(container), ITestWindow where TSelf : IWindow
{
    /// <summary>
    /// Lets a test prove that the controllers are added once and not again on later use.
    /// </summary>
    public int AddControllersCalls { get; private set; }

    /// <summary>
    /// The cast holds because AddControllers adds this controller first; the property must not be
    /// read before that has run.
    /// </summary>
    public TestController<TSelf> Controller => (TestController<TSelf>)Controllers[0];

    protected override void AddControllers()
    {
        AddControllersCalls++;
        AddController<TestController<TSelf>>();
    }

    /// <summary>
    /// Logged under Name and not the class name, so a popup gives "P payload coins" beside "PopupP
    /// show".
    /// </summary>
    public override void WithPayload(object messagePayload) => log.Events.Add($"{Name} payload {messagePayload}");

    /// <summary>"AF" shown and focused, "A-" shown without focus, "--" hidden; the view must agree.</summary>
    public string StateCode
    {
        get
        {
            // Compares three sources before answering: the controller, the view's own flag and the
            // object's active flag. A disagreement throws, so each state assertion also checks the
            // view. An active window without focus gives "A-".
            var c = Controller;
            if (c.View.IsShow != c.IsActive || c.View.GameObject.ActiveSelf != c.IsActive)
                throw new InvalidOperationException($"{Name}: the view does not match its controller.");
            return (c.IsActive ? "A" : "-") + (c.InFocus ? "F" : "-");
        }
    }
}

/// <summary>
/// The marker interfaces are what sets these windows apart: with neither, a window is a plain one
/// that is hidden when covered. The name is what messages use to open a window by text.
/// </summary>
internal sealed class MainWindowM(IObjectResolver c, WindowEventLog l) : TestWindow<MainWindowM>(c, l) { public override string Name => "M"; }
internal sealed class MainWindowW(IObjectResolver c, WindowEventLog l) : TestWindow<MainWindowW>(c, l) { public override string Name => "W"; }
internal sealed class NoneHiddenH(IObjectResolver c, WindowEventLog l) : TestWindow<NoneHiddenH>(c, l), INoneHidden { public override string Name => "H"; }
internal sealed class PopupP(IObjectResolver c, WindowEventLog l) : TestWindow<PopupP>(c, l), IPopUp { public override string Name => "P"; }
internal sealed class PopupP2(IObjectResolver c, WindowEventLog l) : TestWindow<PopupP2>(c, l), IPopUp { public override string Name => "P2"; }
internal sealed class NoneHiddenPopupQ(IObjectResolver c, WindowEventLog l) : TestWindow<NoneHiddenPopupQ>(c, l), IPopUp, INoneHidden { public override string Name => "Q"; }
/// <summary>
/// Shares its Name with the next class, so opening by name and opening by type can give different
/// windows.
/// </summary>
internal sealed class SharedNameA(IObjectResolver c, WindowEventLog l) : TestWindow<SharedNameA>(c, l) { public override string Name => "Shared"; }
internal sealed class SharedNameB(IObjectResolver c, WindowEventLog l) : TestWindow<SharedNameB>(c, l) { public override string Name => "Shared"; }

/// <summary>A UI installer of test windows for one scope: a canvas, the stack and every test window.</summary>
internal sealed class TestUiInstaller(UiScope scope) : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        var canvas = UiBuilder.Canvas(scope + " Canvas");
        // The project canvas has to outlive scene loads, as its stack does; a local canvas goes
        // with its scene.
        if (scope == UiScope.Project) EngineObject.DontDestroyOnLoad(canvas);
        // Each scope gets a log of its own, so events of the project stack do not mix with those
        // of the local one.
        builder.RegisterInstance(new WindowEventLog()).AsSelf();
        var windows = builder.RegisterWindowStack(scope, canvas);
        Add<MainWindowM>(builder, windows, canvas);
        Add<MainWindowW>(builder, windows, canvas);
        Add<NoneHiddenH>(builder, windows, canvas);
        Add<PopupP>(builder, windows, canvas);
        Add<PopupP2>(builder, windows, canvas);
        Add<NoneHiddenPopupQ>(builder, windows, canvas);
        // Must stay ahead of SharedNameB, because opening by name takes the first window
        // registered under it.
        Add<SharedNameA>(builder, windows, canvas);
        Add<SharedNameB>(builder, windows, canvas);
    }

    public static void Add<TWindow>(ScopeBuilder builder, WindowCatalog windows, Canvas canvas) where TWindow : class, IWindow
    {
        // The callback builds the view's object from code, so no asset is needed; the type name
        // keeps the templates distinguishable.
        var template = new Prefab(typeof(TWindow).Name + " View", root =>
        {
            root.AddComponent<RectTransform>();
            root.AddComponent<TestView<TWindow>>();
        });
        // The view is registered with the canvas as its parent, and the window then joins the
        // catalog of the same scope's stack.
        builder.RegisterUiView<TestController<TWindow>, TestView<TWindow>>(template, canvas.Transform);
        builder.RegisterWindow<TWindow>(windows);
    }
}
