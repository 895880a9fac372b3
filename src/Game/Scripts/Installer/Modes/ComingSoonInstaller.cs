using Engine.Composition;
using Engine.Core;
using UI;
using WindowFramework;

namespace Installer.Modes;

/// <summary>
/// The scope of a mode scene whose game is still to come: its canvas and window stack with the coming-soon
/// panel, opened at start. A mode's own installers take its place when the mode is built.
/// </summary>
public class ComingSoonInstaller : IInstaller
{
    private readonly string _title;
    private readonly Prefab _canvas;
    private readonly Prefab _panel;

    public ComingSoonInstaller(string title, Prefab canvas, Prefab panel)
    {
        ArgumentException.ThrowIfNullOrEmpty(title);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(panel);
        _title = title;
        _canvas = canvas;
        _panel = panel;
    }

    public string Title => _title;

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        var canvas = WindowFrameworkRegistration.InstantiateCanvas(_canvas);
        var windows = builder.RegisterWindowStack(UiScope.Local, canvas);
        builder.RegisterInstance(new ComingSoonPanelTitle(_title)).AsSelf();
        builder.RegisterUiView<ComingSoonPanelController, ComingSoonPanelView>(_panel, canvas.Transform);
        builder.RegisterWindow<ComingSoonPanelWindow>(windows);
        builder.RegisterEntryPoint<ComingSoonInitialize>();
    }
}
