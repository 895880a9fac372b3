using Engine.Core;

namespace Engine.Composition;

/// <summary>
/// Collects the registrations of one scope. Every class registration is a singleton of the scope,
/// made on first resolution (entry points when the scope is built). Installers receive it in
/// <see cref="IInstaller.Install"/>.
/// </summary>
public sealed class ScopeBuilder
{
    private readonly List<Registration> _registrations = new();
    private readonly List<Action<IObjectResolver>> _buildCallbacks = new();

    internal ScopeBuilder(string name, GameObject? origin)
    {
        Name = name;
        Origin = origin;
    }

    /// <summary>The scope's name (for logs).</summary>
    public string Name { get; }

    /// <summary>The object that builds the scope (a scope component), or null for project and scene scopes.</summary>
    public GameObject? Origin { get; }

    internal IReadOnlyList<Registration> Registrations => _registrations;
    internal IReadOnlyList<Action<IObjectResolver>> BuildCallbacks => _buildCallbacks;

    /// <summary>Registers <typeparamref name="T"/> as a singleton of this scope (by default under all its interfaces).</summary>
    public Registration Register<T>() where T : class => Register(typeof(T));

    /// <exception cref="ArgumentException">The type is abstract or an interface.</exception>
    public Registration Register(Type implementationType)
    {
        ArgumentNullException.ThrowIfNull(implementationType);
        if (implementationType.IsAbstract || implementationType.IsInterface)
            throw new ArgumentException($"{implementationType.Name} is not a concrete class.", nameof(implementationType));
        return Add(new Registration(implementationType, RegistrationKind.Type, null, null));
    }

    /// <summary>Registers a class whose entry-point interfaces take part in the scope's life cycle.</summary>
    public Registration RegisterEntryPoint<T>() where T : class
    {
        var r = Register<T>();
        r.ForcedEntryPoint = true;
        return r;
    }

    /// <summary>Registers an existing object (by default under all interfaces of its type). The scope does not dispose it.</summary>
    public Registration RegisterInstance<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        return Add(new Registration(instance.GetType(), RegistrationKind.Instance, instance, null));
    }

    /// <summary>Registers a scene component as an instance and injects it when the scope is built.</summary>
    public Registration RegisterComponent<T>(T component) where T : Component
    {
        var r = RegisterInstance(component);
        r.InjectInstance = true;
        return r;
    }

    /// <summary>
    /// Registers a singleton made by <paramref name="factory"/> the first time it is resolved (a view
    /// built from its template on demand). By default reached as <typeparamref name="T"/> and its interfaces.
    /// </summary>
    public Registration RegisterFactory<T>(Func<IObjectResolver, T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        return Add(new Registration(typeof(T), RegistrationKind.Factory, null, factory)).AsSelf().AsImplementedInterfaces();
    }

    /// <summary>Runs <paramref name="callback"/> once the scope is built, before its entry points initialise.</summary>
    public void RegisterBuildCallback(Action<IObjectResolver> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _buildCallbacks.Add(callback);
    }

    /// <summary>True when a registration of this builder is reached as <paramref name="serviceType"/>.</summary>
    public bool Exists(Type serviceType)
    {
        foreach (var r in _registrations)
            if (r.ServiceTypes().Contains(serviceType)) return true;
        return false;
    }

    private Registration Add(Registration r)
    {
        _registrations.Add(r);
        return r;
    }
}
