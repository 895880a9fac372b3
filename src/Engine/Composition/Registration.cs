using System.Reflection;

namespace Engine.Composition;

/// <summary>
/// One registration of a scope: a class made once per scope (a singleton of its scope), an instance
/// or a lazy factory. Without an <c>As...</c> call it is reached through all the interfaces its type
/// implements (or as itself when it has none); once an <c>As...</c> call is made, exactly through the
/// services named.
/// </summary>
public sealed class Registration
{
    private readonly List<Type> _services = new();
    private readonly List<(Type Type, object? Value)> _parameters = new();
    private bool _asSelf;
    private bool _asInterfaces;
    private bool _explicit;

    internal Registration(Type implementationType, RegistrationKind kind, object? instance, Delegate? factory)
    {
        ImplementationType = implementationType;
        Kind = kind;
        Instance = instance;
        Factory = factory;
    }

    /// <summary>The class made, or the instance's type.</summary>
    public Type ImplementationType { get; }

    internal RegistrationKind Kind { get; }
    internal object? Instance { get; }
    internal Delegate? Factory { get; }
    internal bool ForcedEntryPoint { get; set; }
    internal bool InjectInstance { get; set; }
    internal IReadOnlyList<(Type Type, object? Value)> Parameters => _parameters;

    /// <summary>Adds the class itself to the services it is reached through.</summary>
    public Registration AsSelf()
    {
        _explicit = true;
        _asSelf = true;
        return this;
    }

    /// <summary>Adds every interface of the class (but <see cref="IDisposable"/>) to its services.</summary>
    public Registration AsImplementedInterfaces()
    {
        _explicit = true;
        _asInterfaces = true;
        return this;
    }

    /// <summary>Adds one service type.</summary>
    /// <exception cref="ArgumentException">The class is not assignable to <typeparamref name="TService"/>.</exception>
    public Registration As<TService>() => As(typeof(TService));

    public Registration As(Type serviceType)
    {
        ArgumentNullException.ThrowIfNull(serviceType);
        if (!serviceType.IsAssignableFrom(ImplementationType))
            throw new ArgumentException($"{ImplementationType.Name} cannot be registered as {serviceType.Name}.", nameof(serviceType));
        _explicit = true;
        if (!_services.Contains(serviceType)) _services.Add(serviceType);
        return this;
    }

    /// <summary>Hands <paramref name="value"/> to the constructor parameter of type <typeparamref name="TParameter"/>.</summary>
    /// <exception cref="InvalidOperationException">The registration is an instance or a factory.</exception>
    public Registration WithParameter<TParameter>(TParameter value) => WithParameter(typeof(TParameter), value);

    public Registration WithParameter(Type parameterType, object? value)
    {
        if (Kind != RegistrationKind.Type) throw new InvalidOperationException("Only class registrations take constructor parameters.");
        _parameters.Add((parameterType, value));
        return this;
    }

    /// <summary>The services the registration is reached through, in a stable order.</summary>
    public IReadOnlyList<Type> ServiceTypes()
    {
        var list = new List<Type>();
        bool interfaces = _asInterfaces || !_explicit;
        if (interfaces)
        {
            foreach (var i in ImplementationType.GetInterfaces())
                if (i != typeof(IDisposable) && i != typeof(IAsyncDisposable) && IsServiceable(i)) list.Add(i);
        }
        if (_asSelf || (!_explicit && list.Count == 0)) list.Insert(0, ImplementationType);
        foreach (var s in _services)
            if (!list.Contains(s)) list.Add(s);
        if (ForcedEntryPoint)
            foreach (var e in EntryPointDispatcher.Interfaces)
                if (e.IsAssignableFrom(ImplementationType) && !list.Contains(e)) list.Add(e);
        return list;
    }

    internal bool IsEntryPoint
    {
        get
        {
            var services = ServiceTypes();
            foreach (var e in EntryPointDispatcher.Interfaces)
                if (services.Contains(e)) return true;
            return false;
        }
    }

    // Open generic interfaces of generic classes cannot be services of a closed registration.
    private static bool IsServiceable(Type i) => !i.ContainsGenericParameters && i.GetCustomAttribute<ObsoleteAttribute>() is null;
}
