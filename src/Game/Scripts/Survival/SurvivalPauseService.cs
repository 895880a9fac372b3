using Engine.Composition;
using Engine.UI;
using R3;

namespace Survival;

/// <summary>The Survival pause flag, its holders, and the pause button that toggles a hold of its own.</summary>
public sealed class SurvivalPauseService : ISurvivalPauseService, IStartable, IDisposable
{
    private readonly SurvivalPauseView _view;
    private readonly SurvivalPauseController _controller;
    private readonly HashSet<object> _holders = new(ReferenceEqualityComparer.Instance);
    private readonly object _button = new();
    private bool _caption;
    private IDisposable? _click;

    public SurvivalPauseService(SurvivalPauseView view, SurvivalPauseController controller)
    {
        _view = view ?? throw new ArgumentNullException(nameof(view));
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    public bool PauseStatus => _holders.Count > 0;

    public void Start()
    {
        if (_view.PauseButton is Button button) _click = button.OnClickAsObservable().Subscribe(this, static (_, self) => self.Pause(true));
    }

    public void Pause(bool showText)
    {
        if (_holders.Remove(_button))
        {
            _caption = false;
        }
        else
        {
            _holders.Add(_button);
            _caption = showText;
        }
        ShowLook();
    }

    public void Hold(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_holders.Add(source)) ShowLook();
    }

    public void Release(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_holders.Remove(source)) ShowLook();
    }

    public bool IsHeldBy(object source) => source is not null && _holders.Contains(source);

    public void Dispose() => _click?.Dispose();

    private void ShowLook()
    {
        if (PauseStatus) _controller.Pause(_caption && _holders.Contains(_button));
        else _controller.UnPause();
    }
}
