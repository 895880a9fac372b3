/*
 * Holds scene builders in registration order, the active scene, and a persistent scene whose
 * objects outlive loads. RequestLoad only records an operation; ProcessPendingLoad counts it down
 * frame by frame and then calls LoadNow, which destroys the old roots, builds the new scene and
 * raises the events around those steps. A root is recorded both in its scene's Roots and in
 * _sceneOfRoot, so AddRoot, RemoveRoot and MoveToPersistent update the two together. Searches go
 * through the active scene first, then the persistent one.
 */
namespace Engine.Core;

/// <summary>Registered scenes, the active scene, the persistent scene and pending loads.</summary>
internal sealed class SceneRegistry
{
    private const string ScenesPrefix = "Scenes/";
    private readonly List<(string Name, Action<Scene> Build)> _registered = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1) { IsLoaded = true };
    /// <summary>
    /// Keyed by root objects only; SceneOf climbs from a child to its root before looking here.
    /// </summary>
    private readonly Dictionary<GameObject, Scene> _sceneOfRoot = new();
    private SceneLoadOperation? _pending;
    private readonly List<GameObject> _scratch = new();

    public SceneRegistry()
    {
        // Gives Active a value before the first load; -1 marks a scene that is not in the
        // registered list.
        Active = new Scene("Untitled", -1) { IsLoaded = true };
    }

    public Scene Active { get; private set; }

    public Scene Persistent => _persistent;

    public event Action<Scene>? SceneLoaded;
    public event Action<Scene>? SceneUnloading;
    public event Action<Scene>? SceneUnloaded;

    public static string Normalize(string name)
    {
        if (name.StartsWith(ScenesPrefix, StringComparison.Ordinal)) name = name[ScenesPrefix.Length..];
        // The 6 is the length of ".unity", so "Scenes/Sandbox.unity" ends up as "Sandbox".
        if (name.EndsWith(".unity", StringComparison.Ordinal)) name = name[..^6];
        return name;
    }

    public void Register(string name, Action<Scene> build)
    {
        name = Normalize(name);
        int i = IndexOf(name);
        // Registering a name again keeps its slot, so build indices already in use still point to
        // the same scene name.
        if (i >= 0) _registered[i] = (name, build);
        else _registered.Add((name, build));
    }

    public bool Exists(string name) => IndexOf(Normalize(name)) >= 0;

    public string NameOf(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registered.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        return _registered[buildIndex].Name;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _registered.Count; i++)
            if (_registered[i].Name == name) return i;
        return -1;
    }

    /// <summary>
    /// Fails at once for an unknown name rather than at the switch. An operation that gets replaced
    /// is no longer advanced by ProcessPendingLoad.
    /// </summary>
    public SceneLoadOperation RequestLoad(string name, int frames)
    {
        var normal = Normalize(name);
        if (IndexOf(normal) < 0) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var op = new SceneLoadOperation(normal) { FramesLeft = frames };
        // A later request replaces an earlier one that has not switched yet, as the last call wins.
        _pending = op;
        return op;
    }

    public bool HasPendingLoad => _pending is not null;

    /// <summary>Advances a pending load at the start of a frame; switches scenes when it is due.</summary>
    public void ProcessPendingLoad()
    {
        var op = _pending;
        if (op is null) return;
        // With 3 frames, three calls bring progress to about 0.3, 0.6 and 0.9 and the fourth
        // switches; with 0 frames the first call switches.
        if (op.FramesLeft > 0)
        {
            op.FramesLeft--;
            op.Progress = MathF.Min(0.9f, op.Progress + 0.3f);
            return;
        }
        // The operation stays pending, so this is checked again on each call until activation is
        // allowed.
        if (!op.AllowSceneActivation)
        {
            op.Progress = 0.9f;
            return;
        }
        // Cleared before the switch, so a load requested by a builder or an event handler during
        // LoadNow stays pending for a later call instead of being wiped.
        _pending = null;
        LoadNow(op.SceneName);
        op.Complete();
    }

    public void LoadNow(string name)
    {
        int index = IndexOf(Normalize(name));
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        var old = Active;
        Raise(SceneUnloading, old);
        var lifecycle = World.Current.Lifecycle;
        // Goes backwards so that a root leaving the list as it is destroyed does not shift the
        // ones still to be visited.
        for (int i = old.Roots.Count - 1; i >= 0; i--) lifecycle.DestroyNow(old.Roots[i].GameObject);
        old.Roots.Clear();
        old.IsLoaded = false;
        Raise(SceneUnloaded, old);

        var scene = new Scene(_registered[index].Name, index);
        // Must be set before Build runs, because AddRoot files new roots under Active.
        Active = scene;
        // The batch defers Awake until the whole scene is built, as Prefab does for an object
        // tree. It is closed even when the builder throws, and the scene then stays active with
        // whatever was built.
        lifecycle.BeginBatch();
        try { _registered[index].Build(scene); }
        catch (Exception e) { Log.Exception(e); }
        finally { lifecycle.EndBatch(); }
        // Set after the batch ends, so code running during the build sees the new scene as Active
        // but not yet loaded.
        scene.IsLoaded = true;
        Raise(SceneLoaded, scene);
    }

    private static void Raise(Action<Scene>? handlers, Scene scene)
    {
        if (handlers is null) return;
        // Calls handlers one by one, so one that throws is logged and the rest still run.
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<Scene>)h)(scene); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    public void AddRoot(GameObject go)
    {
        var scene = Active;
        scene.Roots.Add(go.Transform);
        _sceneOfRoot[go] = scene;
    }

    public void RemoveRoot(GameObject go)
    {
        // Uses the recorded scene, not Active, since the root may be in the persistent one; an
        // unrecorded object is ignored.
        if (_sceneOfRoot.Remove(go, out var scene)) scene.Roots.Remove(go.Transform);
    }

    public Scene SceneOf(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        return _sceneOfRoot.TryGetValue(root, out var s) ? s : Active;
    }

    public List<Transform> RootsOf(GameObject go) => SceneOf(go).Roots;

    public void MoveToPersistent(GameObject root)
    {
        // Only roots can be moved; a call with a child does nothing.
        if (root.Transform.Parent is not null) return;
        // Has to leave its old scene's list first, because LoadNow destroys whatever that list
        // still contains.
        RemoveRoot(root);
        _persistent.Roots.Add(root.Transform);
        _sceneOfRoot[root] = _persistent;
    }

    private IEnumerable<Scene> Loaded()
    {
        yield return Active;
        yield return _persistent;
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in Loaded())
        {
            for (int i = 0; i < scene.Roots.Count; i++)
            {
                var found = scene.Roots[i].GameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to results without clearing them, so the caller decides what the list holds
    /// beforehand.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        var tmp = new List<T>();
        foreach (var scene in Loaded())
        {
            for (int i = 0; i < scene.Roots.Count; i++)
            {
                scene.Roots[i].GameObject.GetComponentsInChildren(tmp, includeInactive);
                results.AddRange(tmp);
            }
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (var scene in Loaded())
            for (int i = 0; i < scene.Roots.Count; i++)
            {
                var found = FindByName(scene.Roots[i], name);
                if (found is not null) return found;
            }
        return null;
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        // An inactive object hides its whole subtree. The search is depth first and tests a parent
        // before its children, so the first match in that order wins.
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.Name == name) return t.GameObject;
        foreach (var c in t.ChildrenList)
        {
            var found = FindByName(c, name);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject[] FindByTag(string tag)
    {
        _scratch.Clear();
        foreach (var scene in Loaded())
            for (int i = 0; i < scene.Roots.Count; i++) CollectTag(scene.Roots[i], tag);
        var result = _scratch.ToArray();
        // Cleared again so the shared list does not keep the found objects referenced; the caller
        // has its own array.
        _scratch.Clear();
        return result;
    }

    private void CollectTag(Transform t, string tag)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.CompareTag(tag)) _scratch.Add(t.GameObject);
        foreach (var c in t.ChildrenList) CollectTag(c, tag);
    }

    /// <summary>Destroys every object of every scene (host shutdown).</summary>
    public void DestroyAll()
    {
        // Includes the persistent scene, which LoadNow leaves alone.
        foreach (var scene in Loaded())
            for (int i = scene.Roots.Count - 1; i >= 0; i--) World.Current.Lifecycle.DestroyNow(scene.Roots[i].GameObject);
    }
}
