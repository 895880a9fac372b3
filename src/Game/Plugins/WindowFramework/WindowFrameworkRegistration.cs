using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.UI;
using WindowFramework.Messages;

namespace WindowFramework;

/// <summary>Registers the parts of the window framework in a scope's installers.</summary>
public static class WindowFrameworkRegistration
{
    /// <summary>The bundles of window publishers and subscribers (project scope).</summary>
    public static void RegisterUiMessageServices(this ScopeBuilder builder)
    {
        builder.Register<UiMessagesReceiverService>();
        builder.Register<UiMessagesPublisherService>();
    }

    /// <summary>The brokers of the seven window messages (project scope).</summary>
    public static void RegisterWindowMessageBrokers(this ScopeBuilder builder)
    {
        builder.RegisterMessageBroker<MessageOpenWindow>();
        builder.RegisterMessageBroker<MessageCloseWindow>();
        builder.RegisterMessageBroker<MessageOpenRootWindow>();
        builder.RegisterMessageBroker<MessageShowWindow>();
        builder.RegisterMessageBroker<MessageActiveWindow>();
        builder.RegisterMessageBroker<MessageFocusWindow>();
        builder.RegisterMessageBroker<MessageBackWindow>();
    }

    /// <summary>Builds a scope's canvas from its template.</summary>
    /// <exception cref="InvalidOperationException">The template has no <see cref="Canvas"/> at its root (the built object is destroyed).</exception>
    public static Canvas InstantiateCanvas(Prefab template)
    {
        var canvasObject = template.InstantiateNamed(template.Name);
        var canvas = canvasObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas;
        EngineObject.Destroy(canvasObject);
        throw new InvalidOperationException($"The canvas template '{template.Name}' has no canvas.");
    }

    /// <summary>
    /// Registers a scope's canvas, its <see cref="WindowState"/> and its window stack for <paramref name="scope"/>.
    /// Windows registered with the returned catalog are the ones the stack opens.
    /// </summary>
    public static WindowCatalog RegisterWindowStack(this ScopeBuilder builder, UiScope scope, Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var catalog = new WindowCatalog();
        builder.RegisterInstance(canvas).AsSelf();
        builder.RegisterInstance(catalog).AsSelf();
        builder.Register<WindowState>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<WindowsController>().AsImplementedInterfaces().AsSelf().WithParameter(scope);
        return catalog;
    }

    /// <summary>Registers a window under its interfaces and as itself, and lists it in the scope's catalog.</summary>
    public static Registration RegisterWindow<TWindow>(this ScopeBuilder builder, WindowCatalog catalog) where TWindow : class, IWindow
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Add(typeof(TWindow));
        return builder.Register<TWindow>().AsImplementedInterfaces().AsSelf();
    }

    /// <summary>
    /// Registers a controller (under its interfaces and as itself) and its view, which is made on first
    /// resolution: the template is instantiated under <paramref name="parent"/>, injected and deactivated.
    /// </summary>
    /// <exception cref="InvalidOperationException">On resolution, when the template has no <typeparamref name="TView"/> at its root.</exception>
    public static void RegisterUiView<TController, TView>(this ScopeBuilder builder, Prefab viewTemplate, Transform parent)
        where TController : class, IUiController
        where TView : UiView
    {
        ArgumentNullException.ThrowIfNull(viewTemplate);
        ArgumentNullException.ThrowIfNull(parent);
        builder.Register<TController>().AsImplementedInterfaces().AsSelf();
        builder.RegisterFactory(resolver =>
        {
            var go = viewTemplate.InstantiateNamed(viewTemplate.Name, parent);
            var view = go.GetComponent<TView>();
            if (view is null)
            {
                EngineObject.Destroy(go);
                throw new InvalidOperationException($"The template '{viewTemplate.Name}' has no {typeof(TView).Name} at its root.");
            }
            resolver.InjectGameObject(go);
            if (resolver.TryResolve<Utils.Localization.ITextLocalizationPostProcessor>(out var texts)) view.Localize(texts);
            go.SetActive(false);
            return view;
        });
    }
}
