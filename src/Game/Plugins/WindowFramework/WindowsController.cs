using Engine.Composition;
using Engine.Core;
using Engine.UI;
using WindowFramework.Messages;

namespace WindowFramework;

/// <summary>
/// The window stack of one UI scope. It handles the open, close and back messages of its own scope and
/// every open-root message, decides which window below stays visible, loses focus or hides, and announces
/// each change. Each window's <see cref="IWindow.Back"/> undoes the state the matching open gave it, so a
/// back restores exactly what the open covered. Disposing it destroys the scope's canvas with every view.
/// </summary>
public sealed class WindowsController : IWindowsController, IInitializable, IDisposable
{
    private readonly IObjectResolver _container;
    private readonly WindowCatalog _catalog;
    private readonly WindowState _windowState;
    private readonly IUiMessagesReceiverService _uiMessagesReceiver;
    private readonly IUiMessagesPublisherService _uiMessagesPublisher;
    private readonly List<IWindow> _windowsStack = new();
    private readonly List<IDisposable> _disposables = new();
    private readonly UiScope _scope;
    private readonly Canvas _canvas;
    private readonly List<IWindow> _previous = new();
    private readonly List<IWindow> _openPopups = new();
    private List<IWindow>? _windows;
    private IWindow? _window;
    private bool _disposed;

    public WindowsController(IObjectResolver container, WindowCatalog catalog, WindowState windowState,
        IUiMessagesReceiverService uiMessagesReceiver, IUiMessagesPublisherService uiMessagesPublisher, UiScope scope, Canvas canvas)
    {
        _container = container;
        _catalog = catalog;
        _windowState = windowState;
        _uiMessagesReceiver = uiMessagesReceiver;
        _uiMessagesPublisher = uiMessagesPublisher;
        _scope = scope;
        _canvas = canvas;
        // Subscribed as soon as the stack exists: every entry point of the scope is made before any
        // initialises, so one that opens its first window in Initialize finds the stack listening.
        _disposables.Add(_uiMessagesReceiver.OpenWindowSubscriber.Subscribe(Open, new UiMessageFilter<MessageOpenWindow>(_scope)));
        _disposables.Add(_uiMessagesReceiver.CloseWindowSubscriber.Subscribe(Close, new UiMessageFilter<MessageCloseWindow>(_scope)));
        _disposables.Add(_uiMessagesReceiver.BackWindowSubscriber.Subscribe(OnBack, new UiMessageFilter<MessageBackWindow>(_scope)));
        _disposables.Add(_uiMessagesReceiver.OpenRootWindowSubscriber.Subscribe(OnOpenRoot));
    }

    public IReadOnlyList<IWindow> Windows => _windowsStack;

    public IWindowState WindowState => _windowState;

    /// <summary>Every window of the scope (made, with their controllers and hidden views, when the scope starts).</summary>
    public IReadOnlyList<IWindow> AllWindows => EnsureWindows();

    public void Initialize() => EnsureWindows();

    private List<IWindow> EnsureWindows()
    {
        if (_windows is not null) return _windows;
        var windows = new List<IWindow>(_catalog.Types.Count);
        foreach (var type in _catalog.Types) windows.Add((IWindow)_container.Resolve(type));
        _windows = windows;
        return windows;
    }

    private IWindow Find(in MessageOpenWindow message)
    {
        var windows = EnsureWindows();
        if (message.Type is { } type)
        {
            foreach (var w in windows)
                if (w.GetType() == type) return w;
            foreach (var w in windows)
                if (type.IsInstanceOfType(w)) return w;
            throw new InvalidOperationException($"The {_scope} window stack has no window of type {type.Name}.");
        }
        foreach (var w in windows)
            if (w.Name == message.Name) return w;
        throw new InvalidOperationException($"The {_scope} window stack has no window named '{message.Name}'.");
    }

    private void Open(MessageOpenWindow message)
    {
        if (_disposed) return;
        var window = Find(message);
        if (_windowsStack.Count > 0) Cover(_windowsStack[^1], window is IPopUp);
        _windowsStack.Add(window);
        _windowState.CurrentWindowName = window.Name;
        window.SetState(UiWindowState.IsActiveAndFocus);
        _uiMessagesPublisher.MessageShowWindowPublisher.Publish(new MessageShowWindow(window));
        if (window is not IPopUp) _window = window;
        _uiMessagesPublisher.MessageActiveWindowPublisher.Publish(new MessageActiveWindow(window));
        _uiMessagesPublisher.MessageFocusWindowPublisher.Publish(new MessageFocusWindow(window));
        if (message.Payload is not null) window.WithPayload(message.Payload);
    }

    private void Cover(IWindow top, bool newIsPopup)
    {
        bool topIsPopup = top is IPopUp;
        if (topIsPopup && newIsPopup)
        {
            top.SetState(top is INoneHidden ? UiWindowState.IsActiveNotFocus : UiWindowState.NotActiveNotFocus);
        }
        else if (topIsPopup)
        {
            // A main window over popups hides them all, and the window they stood on.
            CollectBelow();
            _previous[^1].SetState(UiWindowState.NotActiveNotFocus);
            foreach (var popup in _openPopups) popup.SetState(UiWindowState.NotActiveNotFocus);
        }
        else if (newIsPopup)
        {
            _window?.SetState(UiWindowState.IsActiveNotFocus);
        }
        else
        {
            _window?.SetState(top is INoneHidden ? UiWindowState.IsActiveNotFocus : UiWindowState.NotActiveNotFocus);
        }
    }

    /// <summary>
    /// Fills the previous windows (from the top down to and including the first non-popup) and the open
    /// popups among them (the topmost popup, then every further never-hidden popup, top down).
    /// </summary>
    private void CollectBelow()
    {
        _previous.Clear();
        _openPopups.Clear();
        for (int i = _windowsStack.Count - 1; i >= 0; i--)
        {
            var w = _windowsStack[i];
            _previous.Add(w);
            if (w is not IPopUp) break;
            if (_openPopups.Count == 0 || w is INoneHidden) _openPopups.Add(w);
        }
    }

    private IWindow? TopmostMainWindow()
    {
        for (int i = _windowsStack.Count - 1; i >= 0; i--)
            if (_windowsStack[i] is not IPopUp) return _windowsStack[i];
        return null;
    }

    private void OnBack(MessageBackWindow message)
    {
        if (!_disposed) Back();
    }

    private void Back()
    {
        if (_windowsStack.Count == 0) return;
        var top = _windowsStack[^1];
        _windowsStack.RemoveAt(_windowsStack.Count - 1);
        top.Back();
        if (_windowsStack.Count == 0) return;

        CollectBelow();
        var first = TopmostMainWindow();
        IWindow active;
        if (_openPopups.Count > 0 && ReferenceEquals(first, _window))
        {
            // A popup closed above other popups: only the popup below comes back.
            active = _openPopups[0];
            active.Back();
        }
        else
        {
            var last = _previous[^1];
            last.Back();
            _window = last;
            if (_openPopups.Count > 0)
            {
                _openPopups[0].Back();
                for (int i = _openPopups.Count - 1; i >= 1; i--) _openPopups[i].Back();
                active = _openPopups[0];
            }
            else
            {
                active = last;
            }
        }
        _windowState.CurrentWindowName = active.Name;
        _uiMessagesPublisher.MessageActiveWindowPublisher.Publish(new MessageActiveWindow(active));
        _uiMessagesPublisher.MessageFocusWindowPublisher.Publish(new MessageFocusWindow(active));
    }

    private void Close(MessageCloseWindow message)
    {
        if (_disposed || _windowsStack.Count == 0) return;
        var top = _windowsStack[^1];
        if (message.Window is { } target)
        {
            if (ReferenceEquals(top, target)) PopTop();
            else TakeOut(target);
            return;
        }
        if (top.GetType() == message.Type) PopTop();
    }

    private void PopTop()
    {
        var top = _windowsStack[^1];
        _windowsStack.RemoveAt(_windowsStack.Count - 1);
        top.Back();
    }

    /// <summary>
    /// Takes a window out from under others and hides it; the windows above keep their states. The window
    /// below it still carries the cover it got from it, which the next back from above undoes.
    /// </summary>
    private void TakeOut(IWindow window)
    {
        int index = _windowsStack.LastIndexOf(window);
        if (index < 0) return;
        _windowsStack.RemoveAt(index);
        window.SetState(UiWindowState.NotActiveNotFocus);
        if (ReferenceEquals(_window, window)) _window = TopmostMainWindow();
    }

    private void OnOpenRoot(MessageOpenRootWindow message)
    {
        if (_disposed) return;
        while (_windowsStack.Count > 1) Back();
    }

    public void Reset()
    {
        while (_windowsStack.Count > 0) Back();
        _window = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (World.HasCurrent && EngineObject.IsAlive(_canvas)) EngineObject.Destroy(_canvas.GameObject);
        foreach (var d in _disposables) d.Dispose();
        _disposables.Clear();
    }
}
