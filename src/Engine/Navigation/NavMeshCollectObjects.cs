namespace Engine.Navigation;

/// <summary>Which colliders a <see cref="NavMeshSurface"/> bakes.</summary>
public enum NavMeshCollectObjects
{
    /// <summary>Every active collider of the loaded scenes.</summary>
    All,
    /// <summary>Active colliders overlapping the surface's box (<see cref="NavMeshSurface.Center"/>, <see cref="NavMeshSurface.Size"/>).</summary>
    Volume,
    /// <summary>Active colliders on the surface's object and below it.</summary>
    Children,
}
