using Engine.Composition;
using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Installer.Modes;

/// <summary>
/// A mode scene's own canvas and window stack: views go under the canvas, windows onto the stack, in the order
/// they are named.
/// </summary>
public sealed class ModeUi
{
    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public ModeUi(ScopeBuilder builder, Prefab canvasTemplate)
    {
        Builder = builder ?? throw new ArgumentNullException(nameof(builder));
        Canvas = WindowFrameworkRegistration.InstantiateCanvas(canvasTemplate);
        Windows = builder.RegisterWindowStack(UiScope.Local, Canvas);
    }

    public ScopeBuilder Builder { get; }

    public Canvas Canvas { get; }

    public Transform Parent => Canvas.Transform;

    public WindowCatalog Windows { get; }

    /// <summary>A view made from <paramref name="template"/> under the canvas, with its controller.</summary>
    public ModeUi View<TController, TView>(Prefab template) where TController : class, IUiController where TView : UiView
    {
        Builder.RegisterUiView<TController, TView>(template, Parent);
        return this;
    }

    /// <summary>A window of the mode's stack.</summary>
    public ModeUi Window<TWindow>() where TWindow : class, IWindow
    {
        Builder.RegisterWindow<TWindow>(Windows);
        return this;
    }

    /// <summary>The widgets all modes share (see <see cref="ModeWidgetRegistration"/>).</summary>
    public ModeUi Widgets(ModeWidgetSet widgets)
    {
        Builder.RegisterModeWidgets(widgets, Windows, Parent);
        return this;
    }
}
