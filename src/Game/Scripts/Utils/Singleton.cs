using Engine.Core;

namespace Utils;

/// <summary>
/// A scene component with a static accessor. The first one created (or the first found by
/// <see cref="Instance"/>) is the instance; later ones log an error and are ignored. Subclasses put their
/// set-up in <see cref="AwakeSingleton"/>, which runs once for whichever road binds the instance first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T? _instance;

    /// <summary>The scene's instance, searched for when none is bound (or it was destroyed); null with an error logged when the scene has none.</summary>
    public static T? Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance)) return _instance;
            _instance = null;
            var found = FindFirstObjectByType<T>();
            if (found is null)
            {
                Log.Error(string.Format("Singleton of type {0} not contains in scene", typeof(T).Name));
                return null;
            }
            _instance = found;
            found.AwakeSingleton();
            return found;
        }
    }

    /// <summary>True when an instance is bound and alive; never searches.</summary>
    public static bool InstanceIsNotNull => EngineObject.IsAlive(_instance);

    protected sealed override void Awake()
    {
        if (!EngineObject.IsAlive(_instance))
        {
            _instance = (T)this;
            AwakeSingleton();
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Log.Error("Dublicated singleton instance " + typeof(T).Name, this);
        }
    }

    /// <summary>Set-up of the instance; runs once, when it becomes the instance.</summary>
    protected virtual void AwakeSingleton() { }
}
