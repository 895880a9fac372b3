/*
 * Reaches a presenter's Widget by casting to BaseSandboxDragNDropPresenter; other implementations
 * throw.
 */
using Game.Ui;

namespace Game.Tests.Game.Ui;

internal static class DragNDropPresenterExtensions
{
    public static DragNDropWidget Widget(this IDragNDropPresenter presenter)
        => ((BaseSandboxDragNDropPresenter)presenter).Widget;
}
