using Engine.Composition;

namespace WindowFramework;

/// <summary>
/// A window made of controllers resolved from its scope. Each window lists them in <see cref="AddControllers"/>,
/// which runs once, right after the container made the window; the first controller is drawn on top.
/// </summary>
public abstract class WindowBase : Window
{
    private readonly List<IUiController> _controllers = new();
    private readonly IObjectResolver _container;
    private bool _controllersAdded;

    protected WindowBase(IObjectResolver container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
    }

    public IReadOnlyList<IUiController> Controllers => _controllers;

    public override void SetState(UiWindowState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        for (int i = 0; i < _controllers.Count; i++) _controllers[i].SetState(new UiControllerState(state.IsActive, state.InFocus, i));
        ProcessState();
    }

    public override void Back()
    {
        for (int i = 0; i < _controllers.Count; i++) _controllers[i].Back();
        ProcessState();
    }

    public override IUiElement[] GetUiElements()
    {
        var all = new List<IUiElement>();
        foreach (var c in _controllers) all.AddRange(c.GetUiElements());
        return all.ToArray();
    }

    /// <summary>Settles every view's order before any view is shown or hidden.</summary>
    protected void ProcessState()
    {
        for (int i = 0; i < _controllers.Count; i++) _controllers[i].ProcessStateOrder();
        for (int i = 0; i < _controllers.Count; i++) _controllers[i].ProcessState();
    }

    /// <summary>Adds this window's controllers, one <see cref="AddController{T}"/> each, in drawing order (top first).</summary>
    protected abstract void AddControllers();

    /// <summary>Resolves <typeparamref name="T"/> from the window's scope and appends it.</summary>
    protected void AddController<T>() where T : IUiController => _controllers.Add(_container.Resolve<T>());

    [Inject]
    private void FillControllers()
    {
        if (_controllersAdded) return;
        _controllersAdded = true;
        AddControllers();
    }
}
