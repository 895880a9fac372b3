using R3;
using WindowFramework;

namespace UI;

/// <summary>
/// The yes-or-no dialog. Each <see cref="Show"/> sets both answers: a question asked without a refusal action has
/// none, so a refusal can never run the action of an earlier question; a yes that closes the dialog does not run the
/// refusal either. The dialog starts hidden with its window.
/// </summary>
public class ConversationController : UiController<ConversationView>, IDisposable
{
    private readonly Action<Unit> _onSubmit;
    private readonly Action<Unit> _onClose;
    private Action? _action;
    private Action? _fallbackAction;
    private bool _closeOnSubmit;

    public ConversationController(ConversationView view) : base(view)
    {
        _onSubmit = _ => OnSubmit();
        _onClose = _ => Close();
        View.Submit?.OnClick.AddListener(_onSubmit);
        View.Close?.OnClick.AddListener(_onClose);
    }

    /// <summary>The dialog is up.</summary>
    public bool IsOpen => View.GameObject.ActiveSelf;

    /// <summary>
    /// Asks <paramref name="text"/> (an empty text keeps the previous question); yes runs <paramref name="action"/>,
    /// no runs <paramref name="fallbackAction"/> when given.
    /// </summary>
    public virtual void Show(string text, Action? action, Action? fallbackAction = null, bool closeOnSubmit = false)
    {
        _closeOnSubmit = closeOnSubmit;
        if (!string.IsNullOrEmpty(text) && View.DialogText is { } label) label.Value = text;
        _action = action;
        _fallbackAction = fallbackAction;
        // A question is drawn over everything else of its screen (a tutorial's hint among them).
        OnTop();
        View.GameObject.SetActive(true);
    }

    /// <summary>The refusal: hides the dialog and runs the no action once.</summary>
    public virtual void Close()
    {
        View.GameObject.SetActive(false);
        _action = null;
        var fallback = _fallbackAction;
        _fallbackAction = null;
        if (fallback is null) return;
        _closeOnSubmit = false;
        fallback();
    }

    /// <summary>Hides the dialog without answering.</summary>
    public void Hide() => View.GameObject.SetActive(false);

    /// <summary>Draws the dialog above its siblings.</summary>
    public void OnTop() => View.Transform.SetSiblingIndex(1000);

    public virtual void Dispose()
    {
        if (View.Submit is { IsDestroyed: false } submit) submit.OnClick.RemoveListener(_onSubmit);
        if (View.Close is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
        GC.SuppressFinalize(this);
    }

    protected override void OnShow() => View.GameObject.SetActive(false);

    // Closing after a yes drops the refusal unrun: an accepted question must not also act as refused.
    private void OnSubmit()
    {
        _action?.Invoke();
        if (!_closeOnSubmit) return;
        View.GameObject.SetActive(false);
        _action = null;
        _fallbackAction = null;
        _closeOnSubmit = false;
    }
}
