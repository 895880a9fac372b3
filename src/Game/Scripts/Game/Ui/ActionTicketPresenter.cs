using System.Numerics;
using R3;
using Services;

namespace Game.Ui;

/// <summary>
/// A ticket button: a click spends one ticket for the action under a usage text (with no ticket the ticket
/// service opens its shop and the action does not run). It can step to the centre of its row and back.
/// </summary>
public sealed class ActionTicketPresenter : IDisposable
{
    private readonly ButtonWidget _widget;
    private readonly ITicketService _ticketService;
    private readonly Action _action;
    private readonly Vector3 _localPosition;
    private readonly IDisposable? _click;
    private string _meta;

    /// <param name="meta">The usage text of a spent ticket (reported as "TicketUsage:" + meta).</param>
    public ActionTicketPresenter(ButtonWidget widget, ITicketService ticketService, Action action, string meta)
    {
        _widget = widget ?? throw new ArgumentNullException(nameof(widget));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _action = action ?? throw new ArgumentNullException(nameof(action));
        _meta = meta ?? string.Empty;
        _localPosition = widget.Transform.LocalPosition;
        _click = widget.Button?.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnClick());
    }

    public void SetMeta(string meta) => _meta = meta ?? string.Empty;

    public void SetState(bool state)
    {
        if (state) Show();
        else Hide();
    }

    public void Show() => SetActive(true);

    public void Hide() => SetActive(false);

    /// <summary>Moves the widget to local x 0, keeping y and z.</summary>
    public void MoveToCenter()
    {
        if (_widget.IsDestroyed) return;
        var p = _widget.Transform.LocalPosition;
        _widget.Transform.LocalPosition = new Vector3(0f, p.Y, p.Z);
    }

    /// <summary>Puts the widget back where it stood when the presenter was made.</summary>
    public void ReturnFromCenter()
    {
        if (!_widget.IsDestroyed) _widget.Transform.LocalPosition = _localPosition;
    }

    public void Dispose() => _click?.Dispose();

    private void OnClick() => _ticketService.TryUseTicket(_action, _meta);

    private void SetActive(bool active)
    {
        if (!_widget.IsDestroyed) _widget.GameObject.SetActive(active);
    }
}
