namespace Engine.Core;

/// <summary>
/// Base of everything that lives in a scene (objects and their components). A destroyed object
/// compares equal to null, so game code can test liveness with <c>obj == null</c> or <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;
    private CancellationTokenSource? _destroyCts;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Unique for the run; stable, so usable as a sort key.</summary>
    public int InstanceId { get; private set; }

    public virtual string Name { get; set; } = string.Empty;

    /// <summary>True once the object was really destroyed (at the end of the frame of its Destroy call).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Fires when the object is destroyed. Already cancelled for a destroyed object.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed) return new CancellationToken(true);
            _destroyCts ??= new CancellationTokenSource();
            return _destroyCts.Token;
        }
    }

    /// <summary>Gives a field-by-field copy its own identity.</summary>
    internal virtual void ResetForClone()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
        IsDestroyed = false;
        _destroyCts = null;
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (_destroyCts is null) return;
        try { _destroyCts.Cancel(); }
        catch (Exception e) { Log.Exception(e); }
        _destroyCts.Dispose();
        _destroyCts = null;
    }

    /// <summary>True when <paramref name="obj"/> is not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = a is null || a.IsDestroyed;
        bool bDead = b is null || b.IsDestroyed;
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? obj) => IsAlive(obj);

    // Collections compare by identity; only the == operator treats a destroyed object as null.
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        World.Current.Lifecycle.Destroy(obj!, delay);
    }

    /// <summary>Destroys the object now. Prefer <see cref="Destroy"/> inside frame callbacks.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        World.Current.Lifecycle.DestroyNow(obj!);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        World.Current.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>Instantiates a template at its own pose.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    /// <summary>Instantiates a template at a world pose.</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => prefab.Instantiate(position, rotation, parent);

    /// <summary>Copies a live object tree (components are copied field by field; references inside the tree are remapped).</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        => ObjectCloner.Clone(original, parent, position, rotation);

    /// <summary>Copies a component's object and answers the copy's component of the same place.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
        => ObjectCloner.CloneComponent(original, parent, null, null);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : Component
        => ObjectCloner.CloneComponent(original, parent, position, rotation);

    /// <summary>First active and enabled component of the type in the loaded scenes, or null.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
        => World.Current.Scenes.FindFirst<T>(includeInactive);

    /// <summary>Every component of the type in the loaded scenes.</summary>
    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.Current.Scenes.FindAll(list, includeInactive);
        return list;
    }
}
