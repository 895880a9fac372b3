/*
 * Sets up and tears down the complete window system for one test. The constructor builds the
 * project scope with the message brokers first, then loads a scene whose installer creates the
 * local stack, and steps once so that both are ready. The static helpers pick a scope, resolve
 * from it and publish through the project scope, so they work only while a fixture is alive.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using WindowFramework;
using WindowFramework.Messages;

namespace Game.Tests.WindowFramework;

/// <summary>
/// A run with the window messages in the project scope, a project stack and a loaded scene "Windows" with
/// its own local stack, both holding the test windows.
/// </summary>
internal sealed class WindowFixture : IDisposable
{
    public const string SceneName = "Windows";

    public WindowFixture()
    {
        Host = new EngineHost();
        Log = new LogCapture();
        ProjectScope.Build(new MessagesInstaller(), new TestUiInstaller(UiScope.Project));
        // The callback runs per load of the scene, so loading it again creates a new canvas, event
        // log and local stack.
        SceneManager.Register(SceneName, _ => new GameObject("UI").AddComponent<ScopeInstallers>().Installers.Add(new TestUiInstaller(UiScope.Local)));
        SceneManager.LoadScene(SceneName);
        Host.Step();
    }

    public EngineHost Host { get; }

    public LogCapture Log { get; }

    public static Scope Project => ProjectScope.Root;

    /// <summary>
    /// Looked up on each access rather than stored, so after a reload the helpers answer for the
    /// new scene.
    /// </summary>
    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("The scene has no scope.");

    public static Scope Of(UiScope scope) => scope == UiScope.Project ? Project : Scene;

    public static WindowsController Stack(UiScope scope) => Of(scope).Resolve<WindowsController>();

    public static T Window<T>(UiScope scope) where T : notnull => Of(scope).Resolve<T>();

    public static WindowEventLog Events(UiScope scope) => Of(scope).Resolve<WindowEventLog>();

    /// <summary>
    /// Messages for the local stack take this route too; the scope carried in the message, not the
    /// publisher, selects the stack.
    /// </summary>
    public static void Publish<T>(T message) => Project.Resolve<IPublisher<T>>().Publish(message);

    public static void Open<T>(UiScope scope = UiScope.Local, object? payload = null) where T : IWindow
        => Publish(new MessageOpenWindow(typeof(T), scope, payload));

    public static void Back(UiScope scope = UiScope.Local) => Publish(new MessageBackWindow(scope));

    /// <summary>The names on a stack, bottom first, joined by spaces.</summary>
    public static string StackNames(UiScope scope) => string.Join(" ", Stack(scope).Windows.Select(w => w.Name));

    public void Dispose()
    {
        // Torn down in the reverse order of creation, so the log capture ends while the host still
        // exists.
        Log.Dispose();
        Host.Dispose();
    }

    private sealed class MessagesInstaller : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            builder.RegisterUiMessageServices();
            builder.RegisterWindowMessageBrokers();
        }
    }
}
