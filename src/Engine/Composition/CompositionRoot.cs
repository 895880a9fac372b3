using Engine.Core;

namespace Engine.Composition;

/// <summary>The scopes of one run: the project scope and one child scope per loaded scene.</summary>
internal sealed class CompositionRoot : IDisposable
{
    private readonly Dictionary<Scene, Scope> _sceneScopes = new();
    private readonly List<ScopeBehaviour> _pending = new();
    private readonly Action<Scene> _onLoaded;
    private readonly Action<Scene> _onUnloading;
    private bool _disposed;

    private CompositionRoot(Scope project)
    {
        Project = project;
        _onLoaded = OnSceneLoaded;
        _onUnloading = OnSceneUnloading;
        World.Current.Scenes.SceneLoaded += _onLoaded;
        World.Current.Scenes.SceneUnloading += _onUnloading;
    }

    public Scope Project { get; }

    public static CompositionRoot? Current => World.HasCurrent ? World.Current.Services.Get<CompositionRoot>() : null;

    public static CompositionRoot Create(Scope project)
    {
        var root = new CompositionRoot(project);
        World.Current.Services.Set(root);
        return root;
    }

    public Scope? ScopeOf(Scene scene) => _sceneScopes.TryGetValue(scene, out var s) ? s : null;

    /// <summary>True while a scene is being built and its scope does not exist yet.</summary>
    public bool IsPending(Scene scene) => !scene.IsLoaded && !_sceneScopes.ContainsKey(scene);

    public void Defer(ScopeBehaviour behaviour) => _pending.Add(behaviour);

    /// <summary>Builds the scope of the scene that is active now (the one before any load).</summary>
    public void BuildActiveScene() => OnSceneLoaded(World.Current.Scenes.Active);

    private void OnSceneLoaded(Scene scene)
    {
        if (_disposed || _sceneScopes.ContainsKey(scene)) return;
        var installers = CollectInstallers(scene);
        var scope = Scope.Build("Scene " + scene.Name, Project, builder =>
        {
            foreach (var installer in installers)
            {
                try { installer.Install(builder); }
                catch (Exception e) { Log.Exception(new InvalidOperationException($"Installer {installer.GetType().Name} of scene '{scene.Name}' failed: {e.Message}", e), installer as EngineObject); }
            }
        }, null, s => InjectScene(s, scene));
        _sceneScopes[scene] = scope;
        // Scope components placed in the scene build now, and inject the objects below them.
        for (int i = 0; i < _pending.Count; i++)
        {
            var b = _pending[i];
            if (EngineObject.IsAlive(b)) b.BuildScope(injectChildren: true);
        }
        _pending.Clear();
    }

    private static List<IInstaller> CollectInstallers(Scene scene)
    {
        var result = new List<IInstaller>();
        var roots = scene.GetRootGameObjects();
        foreach (var root in roots)
        {
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                if (c is IInstaller installer) result.Add(installer);
                if (c is ScopeInstallers list)
                    foreach (var asset in list.Installers)
                        if (asset is not null) result.Add(asset);
            }
        }
        return result;
    }

    /// <summary>Injects the scene's objects, except those below a scope component: they belong to its own scope.</summary>
    private static void InjectScene(Scope scope, Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects()) scope.InjectTreeUpToScopes(root);
    }

    private void OnSceneUnloading(Scene scene)
    {
        if (!_sceneScopes.Remove(scene, out var scope)) return;
        scope.Dispose();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (World.HasCurrent)
        {
            World.Current.Scenes.SceneLoaded -= _onLoaded;
            World.Current.Scenes.SceneUnloading -= _onUnloading;
        }
        foreach (var s in _sceneScopes.Values) s.Dispose();
        _sceneScopes.Clear();
        Project.Dispose();
    }
}
