using Engine.Core;

namespace Utils.UiWait;

/// <summary>Holds when an object is found at <see cref="Path"/> and is active in the hierarchy.</summary>
public class ObjectAppeared : ICondition
{
    public ObjectAppeared(string path) => Path = path;

    public string Path { get; }

    /// <summary>The object found by the last check, or null.</summary>
    public GameObject? Obj { get; private set; }

    public virtual bool Satisfied() => Appeared();

    protected bool Appeared()
    {
        Obj = SceneObjects.Find(Path);
        return Obj is { IsDestroyed: false, ActiveInHierarchy: true };
    }

    public override string ToString() => "ObjectAppeared(" + Path + ")";
}
