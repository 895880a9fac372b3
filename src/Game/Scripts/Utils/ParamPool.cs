using Engine.Core;
using Engine.Pooling;

namespace Utils;

/// <summary>
/// Reusable copies of one template component, created under a holder and named exactly like the template.
/// The pool neither activates nor resets instances: its owner does that.
/// </summary>
public sealed class ParamPool<T> where T : Component
{
    private readonly T _object;
    private readonly Transform _holder;
    private readonly Action<T>? _onCreate;
    private readonly Action<T>? _onGet;

    /// <summary>Creates the pool; nothing is instantiated until the first get.</summary>
    /// <param name="template">The instance new copies are made from.</param>
    /// <param name="holder">Parent of new copies.</param>
    /// <param name="onCreate">Called once with each new copy.</param>
    /// <param name="onGet">Called on every instance handed out.</param>
    public ParamPool(T template, Transform holder, Action<T>? onCreate, Action<T>? onGet)
    {
        _object = template ?? throw new ArgumentNullException(nameof(template));
        _holder = holder;
        _onCreate = onCreate;
        _onGet = onGet;
        ObjectPool = new ObjectPool<T>(Create, _onGet, collectionCheck: true, defaultCapacity: 10, maxSize: 10000);
    }

    /// <summary>The pool underneath: get, release, counts.</summary>
    public ObjectPool<T> ObjectPool { get; }

    private T Create()
    {
        var copy = EngineObject.Instantiate(_object, _holder);
        copy.GameObject.Name = _object.GameObject.Name;
        _onCreate?.Invoke(copy);
        return copy;
    }
}
