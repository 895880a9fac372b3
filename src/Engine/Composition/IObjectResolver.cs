using System.Numerics;
using Engine.Core;

namespace Engine.Composition;

/// <summary>A built scope as seen by the code it composes. Registered in every scope as itself.</summary>
public interface IObjectResolver
{
    /// <summary>Cancelled when the scope is disposed.</summary>
    CancellationToken CancellationToken { get; }

    /// <summary>The registration of <typeparamref name="T"/> in this scope or its parents.</summary>
    /// <exception cref="Autofac.Core.DependencyResolutionException">Nothing is registered as <typeparamref name="T"/>, or its dependencies are missing.</exception>
    T Resolve<T>() where T : notnull;

    object Resolve(Type type);

    bool TryResolve<T>(out T value) where T : class;

    /// <summary>Every registration of <typeparamref name="T"/>, parents' first, each scope's in registration order.</summary>
    IReadOnlyList<T> ResolveAll<T>() where T : notnull;

    /// <summary>Fills the <c>Construct</c> methods and <see cref="InjectAttribute"/> members of an existing object.</summary>
    void Inject(object instance);

    /// <summary>Injects every component of the object and its descendants (inactive ones too).</summary>
    void InjectGameObject(GameObject gameObject);

    /// <summary>Builds a template and injects the new tree.</summary>
    GameObject Instantiate(Prefab prefab, Transform? parent = null);

    GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null);

    /// <summary>Builds a child scope whose registrations see this one's.</summary>
    Scope CreateChild(string name, Action<ScopeBuilder> configure);
}
