/*
 * Keeps three independent reasons to pause; the mode is paused while at least one is set. SetPause
 * writes the reasons directly, while Pause, which the view's button also triggers, toggles the
 * pause-window reason and tells the controller. Start hooks the button and Dispose unhooks it.
 */
using Engine.Composition;
using Engine.UI;
using R3;
using Survival;

namespace Archer;

/// <inheritdoc cref="IArcherPauseService"/>
public sealed class ArcherPauseService : IArcherPauseService, IStartable, IDisposable
{
    private readonly SurvivalPauseView _view;
    private readonly SurvivalPauseController _controller;
    private bool _isConversationWindow;
    private bool _isPauseWindow;
    private bool _isLostConnectionWindow;
    private IDisposable? _click;

    public ArcherPauseService(SurvivalPauseView view, SurvivalPauseController controller)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    public bool IsPaused => _isConversationWindow || _isPauseWindow || _isLostConnectionWindow;

    /// <summary>
    /// A null argument leaves its flag as it was, so clearing one reason doesn't resume the mode
    /// while another holds.
    /// </summary>
    public void SetPause(bool? isConversationWindow = null, bool? isPauseWindow = null, bool? isLostConnectionWindow = null)
    {
        if (isConversationWindow is { } conversation) _isConversationWindow = conversation;
        if (isPauseWindow is { } pause) _isPauseWindow = pause;
        if (isLostConnectionWindow is { } lost) _isLostConnectionWindow = lost;
    }

    public void Start()
    {
        if (_view.PauseButton is Button button) _click = button.OnClickAsObservable().Subscribe(this, static (_, self) => self.Pause(true));
    }

    public void Pause(bool showText)
    {
        // A toggle: a second call resumes, and showText counts only when pausing.
        _isPauseWindow = !_isPauseWindow;
        if (_isPauseWindow) _controller.Pause(showText);
        else _controller.UnPause();
    }

    public void Dispose() => _click?.Dispose();
}
