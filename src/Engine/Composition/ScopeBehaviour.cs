using Engine.Core;

namespace Engine.Composition;

/// <summary>
/// A component that builds a child scope of its own when its object is first activated (after the
/// scene scope, when created while its scene loads) and disposes it when destroyed, or when disabled
/// if <see cref="DisposeOnDisable"/> is set. The scope's entry points tick like a scene scope's.
/// Placed in a scene, it injects the objects below it with its own scope (the scene scope injects
/// its own object); made at run time, whoever makes it injects it.
/// </summary>
public abstract class ScopeBehaviour : Behaviour
{
    private Scope? _scope;

    /// <summary>Data-asset installers run before <see cref="Configure"/>.</summary>
    public List<IInstaller> Installers { get; } = new();

    /// <summary>The parent to use; null takes the scope of the nearest scope component above, else of the object's scene (or the project scope, or none).</summary>
    public Scope? ParentScope { get; set; }

    public bool DisposeOnDisable { get; set; }

    /// <summary>False builds a scope with no parent at all (the scene's services then reach the component by injection).</summary>
    protected virtual bool UsesParentScope => true;

    /// <summary>The built scope, or null before it was built and after it was disposed.</summary>
    public IObjectResolver? Container => _scope is { IsDisposed: false } ? _scope : null;

    protected sealed override void Awake()
    {
        var root = CompositionRoot.Current;
        if (UsesParentScope && ParentScope is null && root is not null && root.IsPending(GameObject.Scene)) root.Defer(this);
        else BuildScope(injectChildren: false);
        OnAwake();
    }

    internal void BuildScope(bool injectChildren)
    {
        if (_scope is not null || IsDestroyed) return;
        var parent = UsesParentScope ? ParentScope ?? EnclosingScope() ?? SceneScopes.Of(GameObject) : null;
        if (parent is { IsDisposed: true }) parent = null;
        _scope = Scope.Build(GetType().Name + " " + Name, parent, builder =>
        {
            foreach (var installer in Installers)
            {
                try { installer.Install(builder); }
                catch (Exception e) { Log.Exception(e, this); }
            }
            Configure(builder);
        }, GameObject, injectChildren ? InjectChildren : null);
        try { OnScopeBuilt(_scope); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    private Scope? EnclosingScope()
    {
        var above = Transform.Parent?.GameObject.GetComponentInParent<ScopeBehaviour>(includeInactive: true);
        return above?._scope is { IsDisposed: false } s ? s : null;
    }

    private void InjectChildren(Scope scope)
    {
        for (int i = 0; i < Transform.ChildCount; i++) scope.InjectTreeUpToScopes(Transform.GetChild(i).GameObject);
    }

    /// <summary>Registers this scope's own services.</summary>
    protected abstract void Configure(ScopeBuilder builder);

    /// <summary>Runs after the scope was built and initialised (resolve what the component keeps here).</summary>
    protected virtual void OnScopeBuilt(IObjectResolver resolver) { }

    /// <summary>Awake of the derived component, after the scope was built (or deferred).</summary>
    protected virtual void OnAwake() { }

    protected sealed override void OnDisable()
    {
        if (DisposeOnDisable) _scope?.Dispose();
        OnDisabled();
    }

    protected virtual void OnDisabled() { }

    protected sealed override void OnDestroy()
    {
        _scope?.Dispose();
        OnDestroyed();
    }

    protected virtual void OnDestroyed() { }
}
