using Engine.Core;
using Engine.Pooling;

namespace Utils;

/// <summary>
/// Reusable copies of one template component with the caller's description of the pool kept beside it
/// (for particle pools, the record with the effect's name and counts). Copies keep the engine's copy name.
/// </summary>
public class ParamPool<T, TY> where T : Component where TY : struct
{
    private readonly Transform _holder;
    private readonly T _object;

    /// <param name="template">The instance new copies are made from.</param>
    /// <param name="data">The caller's record, kept for the owner.</param>
    /// <param name="holder">Parent of new copies.</param>
    /// <param name="defaultCapacity">Initial room of the pool's stack.</param>
    public ParamPool(T template, TY data, Transform holder, int defaultCapacity)
    {
        _object = template ?? throw new ArgumentNullException(nameof(template));
        Data = data;
        _holder = holder;
        ObjectPool = new ObjectPool<T>(Create, collectionCheck: true, defaultCapacity: defaultCapacity, maxSize: 10000);
    }

    public TY Data { get; }

    public ObjectPool<T> ObjectPool { get; }

    private T Create() => EngineObject.Instantiate(_object, _holder);
}
