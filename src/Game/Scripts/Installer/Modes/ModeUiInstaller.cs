using Engine.Composition;
using Engine.Core;

namespace Installer.Modes;

/// <summary>
/// A mode scene's UI installer: builds the scene's canvas and window stack from the canvas template and lets the
/// mode name its views and windows from its <typeparamref name="TViews"/>.
/// </summary>
public abstract class ModeUiInstaller<TViews> : IInstaller where TViews : class
{
    private readonly Prefab _canvas;

    protected ModeUiInstaller(Prefab canvas, TViews views)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        Views = views ?? throw new ArgumentNullException(nameof(views));
    }

    protected TViews Views { get; }

    /// <exception cref="InvalidOperationException">The canvas template has no canvas at its root.</exception>
    public void Install(ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        Install(new ModeUi(builder, _canvas));
    }

    /// <summary>Registers the mode's views and windows.</summary>
    protected abstract void Install(ModeUi ui);
}
