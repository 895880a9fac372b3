using Engine.Core;
using Engine.Physics;
using R3;

namespace Utils;

/// <summary>The collision-enter callbacks of its object as a stream; added on demand (a carrying hand's muscle).</summary>
public sealed class CollisionEnterStream : Behaviour, ICollisionEnterHandler
{
    private Subject<Collision>? _entered;

    /// <summary>Every collision that begins on this object's colliders or body.</summary>
    public Observable<Collision> Entered => _entered ??= new Subject<Collision>();

    /// <summary>The stream of <paramref name="go"/>, added when it has none.</summary>
    public static CollisionEnterStream Of(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<CollisionEnterStream>() ?? go.AddComponent<CollisionEnterStream>();
    }

    public void OnCollisionEnter(Collision collision) => _entered?.OnNext(collision);

    protected override void OnDestroy()
    {
        _entered?.OnCompleted();
        _entered?.Dispose();
        _entered = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _entered = null;
    }
}
