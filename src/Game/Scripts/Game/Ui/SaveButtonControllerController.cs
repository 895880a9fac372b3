/*
 * Turns a click into a published request for the save window rather than opening it directly; the
 * single subscription in _click lives from OnShow until OnHide or Dispose.
 */
using Engine.Core;
using Engine.Messaging;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Game.Ui;

/// <summary>The save button of the inventory's column: while shown, a click opens <see cref="GameSaveWindow"/> on the local stack.</summary>
public sealed class SaveButtonControllerController : UiController<SaveMenuButtonView>, IInventoryButtonController, IDisposable
{
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private IDisposable? _click;

    public SaveButtonControllerController(SaveMenuButtonView view, IPublisher<MessageOpenWindow> openWindow) : base(view)
        => _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));

    public int Order => 1;

    public void SetParent(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        View.Transform.SetParent(parent, true);
    }

    public void Dispose() => Unbind();

    protected override void OnShow()
    {
        // Dropping any earlier subscription first keeps a repeated OnShow from leaving two alive,
        // which would publish the request twice per click.
        Unbind();
        _click = View.Button?.OnClickAsObservable().Subscribe(_openWindow, static (_, open) => open.OpenWindow<GameSaveWindow>(UiScope.Local));
    }

    protected override void OnHide() => Unbind();

    private void Unbind()
    {
        _click?.Dispose();
        // With the field null, a further Unbind, such as Dispose after OnHide, does nothing.
        _click = null;
    }
}
