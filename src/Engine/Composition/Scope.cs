/*
 * Builds and tears down one scope on top of an Autofac container. Build runs the configuration,
 * has Apply translate the registrations into a root container or a nested lifetime scope of the
 * parent, then injects, resolves the entry points and starts their dispatcher. Other singletons
 * are made on first resolve, and activation callbacks record the disposable ones in _owned, since
 * the container is told to own nothing. Dispose takes the children down before the scope's own
 * state. Public resolving goes through the Container property, which throws once the scope is
 * disposed.
 */
using System.Numerics;
using Autofac;
using Autofac.Builder;
using Autofac.Core;
using Engine.Core;

namespace Engine.Composition;

/// <summary>
/// A built lifetime scope: the project scope, a scene's scope or a component's own. It owns the
/// singletons it made and disposes them with itself, last made first; its child scopes go before it.
/// </summary>
public sealed class Scope : IObjectResolver, IDisposable
{
    private readonly CancellationTokenSource _cts = new();
    private readonly List<Scope> _children = new();
    /// <summary>
    /// In order of activation, which Dispose walks backwards. Registered instances are not entered
    /// here; they stay with whoever supplied them.
    /// </summary>
    private readonly List<IDisposable> _owned = new();
    private ILifetimeScope? _container;
    /// <summary>
    /// Objects already injected during Build, compared by reference. It is null outside that step,
    /// so a later InjectGameObject injects a component again on each call.
    /// </summary>
    private HashSet<object>? _injectedWhileBuilding;
    private EntryPointDispatcher? _entryPoints;

    private Scope(string name, Scope? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The scope whose registrations this one sees, or null for a root scope.</summary>
    public Scope? Parent { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Cancelled when the scope is disposed.</summary>
    public CancellationToken CancellationToken => _cts.Token;

    /// <summary>Raised once when the scope is disposed, after its singletons were.</summary>
    public event Action<Scope>? Disposed;

    /// <summary>
    /// Builds a scope: installers run, then build callbacks, then the injection of registered
    /// components and of <paramref name="injectAfterBuild"/>'s objects, then Initialize and PostInitialize.
    /// </summary>
    /// <exception cref="ObjectDisposedException">The parent scope was disposed.</exception>
    public static Scope Build(string name, Scope? parent, Action<ScopeBuilder> configure, GameObject? origin = null, Action<Scope>? injectAfterBuild = null)
    {
        ArgumentNullException.ThrowIfNull(configure);
        if (parent is not null) ObjectDisposedException.ThrowIf(parent.IsDisposed, parent);
        var scope = new Scope(name, parent);
        var builder = new ScopeBuilder(name, origin);
        // An exception from configure leaves Build here, before a container exists or the parent
        // knows the scope.
        configure(builder);
        var registrations = builder.Registrations;
        if (parent is null)
        {
            var cb = new ContainerBuilder();
            scope.Apply(cb, registrations);
            scope._container = cb.Build();
        }
        else
        {
            scope._container = parent._container!.BeginLifetimeScope(cb => scope.Apply(cb, registrations));
            parent._children.Add(scope);
        }

        foreach (var callback in builder.BuildCallbacks)
        {
            try { callback(scope); }
            catch (Exception e) { Log.Exception(e); }
        }
        // Registered components are injected once, even when the scene's own injection meets them again.
        scope._injectedWhileBuilding = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var r in registrations)
        {
            // An instance registered twice is injected once. It is recorded before the attempt, so
            // a failed injection is logged and not tried again by injectAfterBuild.
            if (!r.InjectInstance || !scope._injectedWhileBuilding.Add(r.Instance!)) continue;
            try { scope.Inject(r.Instance!); }
            catch (Exception e) { Log.Exception(e, r.Instance as EngineObject); }
        }
        if (injectAfterBuild is not null)
        {
            try { injectAfterBuild(scope); }
            catch (Exception e) { Log.Exception(e); }
        }
        scope._injectedWhileBuilding = null;

        var entries = new List<object>();
        foreach (var r in registrations)
        {
            if (!r.IsEntryPoint) continue;
            // Resolved by the registration itself as key, because a service type would not be
            // precise: with two classes registered as ITickable, resolving ITickable gives only
            // the last one. An entry point that cannot be made is logged and left out.
            try { entries.Add(scope._container.ResolveKeyed<object>(r)); }
            catch (Exception e) { Log.Exception(new InvalidOperationException($"Scope '{name}' could not make entry point {r.ImplementationType.Name}: {e.Message}", e)); }
        }
        // Stored before Initialize runs, so an initializer that disposes the scope also stops the
        // dispatcher.
        scope._entryPoints = new EntryPointDispatcher(scope, entries);
        scope._entryPoints.Initialize();
        return scope;
    }

    private void Apply(ContainerBuilder cb, IReadOnlyList<Registration> registrations)
    {
        // In a child scope this hides the parent's entry, so code made there receives the child as
        // its resolver. ExternallyOwned keeps the container from disposing the scope that owns it.
        cb.RegisterInstance(this).As<IObjectResolver>().ExternallyOwned();
        foreach (var r in registrations)
        {
            var services = r.ServiceTypes();
            switch (r.Kind)
            {
                case RegistrationKind.Instance:
                    cb.RegisterInstance(r.Instance!).As(services.ToArray()).Keyed<object>(r).ExternallyOwned();
                    break;
                case RegistrationKind.Factory:
                    // The factory is held as a plain Delegate, so the generic method is closed
                    // over the implementation type at run time to cast it back.
                    ApplyFactoryMethod.MakeGenericMethod(r.ImplementationType).Invoke(this, new object[] { cb, r, services.ToArray() });
                    break;
                default:
                    var typed = cb.RegisterType(r.ImplementationType)
                        .As(services.ToArray()).Keyed<object>(r).SingleInstance().ExternallyOwned();
                    // A TypedParameter matches the constructor parameter's exact type: a value
                    // given for a class does not fill a parameter declared as its interface.
                    foreach (var (type, value) in r.Parameters) typed.WithParameter(new TypedParameter(type, value));
                    typed.OnActivated(e => Inject(e.Instance));
                    Track(typed);
                    break;
            }
        }
    }

    /// <summary>
    /// The lookup finds only a non-public instance method, so ApplyFactory must stay one.
    /// </summary>
    private static readonly System.Reflection.MethodInfo ApplyFactoryMethod =
        typeof(Scope).GetMethod(nameof(ApplyFactory), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;

    /// <summary>
    /// Unlike a class registration, the product is not passed to Inject; the factory receives this
    /// scope and does any wiring itself.
    /// </summary>
    private void ApplyFactory<T>(ContainerBuilder cb, Registration r, Type[] services) where T : class
    {
        var factory = (Func<IObjectResolver, T>)r.Factory!;
        var made = cb.Register(_ => factory(this)).As(services).Keyed<object>(r).SingleInstance().ExternallyOwned();
        made.OnActivated(e =>
        {
            if (e.Instance is IDisposable d) _owned.Add(d);
        });
    }

    private void Track<TActivator, TStyle>(IRegistrationBuilder<object, TActivator, TStyle> registration)
        => registration.OnActivated(e =>
        {
            if (e.Instance is IDisposable d) _owned.Add(d);
        });

    public T Resolve<T>() where T : notnull => Container.Resolve<T>();

    public object Resolve(Type type) => Container.Resolve(type);

    /// <summary>
    /// False means only that T is not registered. A registered service whose dependencies are
    /// missing still throws, and so does a disposed scope.
    /// </summary>
    public bool TryResolve<T>(out T value) where T : class
    {
        if (Container.TryResolve(out T? found))
        {
            value = found;
            return true;
        }
        value = null!;
        return false;
    }

    public IReadOnlyList<T> ResolveAll<T>() where T : notnull => Container.Resolve<IEnumerable<T>>().ToArray();

    /// <summary>
    /// Errors reach the caller here, whereas InjectComponent logs them so that one bad component
    /// does not stop the rest of a tree.
    /// </summary>
    public void Inject(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Injector.Inject(instance, Resolve);
    }

    public void InjectGameObject(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        foreach (var c in gameObject.GetComponentsInChildren<Component>(includeInactive: true)) InjectComponent(c);
    }

    /// <summary>Injects an object tree, but not below scope components: those trees belong to their own scopes.</summary>
    internal void InjectTreeUpToScopes(GameObject gameObject)
    {
        var list = new List<Component>();
        gameObject.GetComponents(list);
        foreach (var c in list) InjectComponent(c);
        // Checked after the object's own components were injected: in A > B > C with a scope
        // component on B, A and B are filled and C is left to B's scope.
        if (gameObject.GetComponent<ScopeBehaviour>() is not null) return;
        var t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++) InjectTreeUpToScopes(t.GetChild(i).GameObject);
    }

    private void InjectComponent(Component c)
    {
        // Tested for each component because an earlier injection may have destroyed this one.
        if (c.IsDestroyed || !Injector.HasPoints(c.GetType())) return;
        if (_injectedWhileBuilding is not null && !_injectedWhileBuilding.Add(c)) return;
        try { Inject(c); }
        catch (Exception e) { Log.Exception(e, c); }
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        var go = prefab.Instantiate(parent);
        InjectGameObject(go);
        return go;
    }

    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var go = prefab.Instantiate(position, rotation, parent);
        InjectGameObject(go);
        return go;
    }

    public Scope CreateChild(string name, Action<ScopeBuilder> configure) => Build(name, this, configure);

    private ILifetimeScope Container
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsDisposed, this);
            return _container!;
        }
    }

    /// <summary>Disposes child scopes, cancels the scope's token, stops the ticks, then disposes the singletons last made first.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        // Each child removes itself from this list while it is disposed, so the loop runs
        // backwards. IsDisposed is still false, so children can use this scope as they shut down.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Dispose();
        // From here Resolve throws, so a singleton cannot look up services in its Dispose, and a
        // nested Dispose call returns at once.
        IsDisposed = true;
        // Null when the scope is disposed before Build reaches its entry points. Ticks stop before
        // the token is cancelled, so callbacks of the token run with no further ticks to come.
        _entryPoints?.Dispose();
        try { _cts.Cancel(); }
        catch (Exception e) { Log.Exception(e); }
        // A constructor dependency is activated before the object that needs it, so walking
        // backwards disposes the user first. One failing Dispose does not keep the others from
        // running.
        for (int i = _owned.Count - 1; i >= 0; i--)
        {
            try { _owned[i].Dispose(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _owned.Clear();
        // Apply marks its registrations ExternallyOwned, so this releases the container without
        // disposing the singletons a second time.
        try { _container?.Dispose(); }
        catch (Exception e) { Log.Exception(e); }
        Parent?._children.Remove(this);
        _cts.Dispose();
        try { Disposed?.Invoke(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    public override string ToString() => Name;
}
