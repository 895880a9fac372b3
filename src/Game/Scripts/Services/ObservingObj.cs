using Engine.Core;

namespace Services;

/// <summary>One watched object of the fall-out watch; pooled, so read it only inside the release callback.</summary>
public sealed class ObservingObj
{
    /// <summary>The watched transform.</summary>
    public Transform? Target { get; set; }

    /// <summary>The watched object itself, as the caller gave it.</summary>
    public object? Obj { get; set; }

    /// <summary>Seconds of fixed time watched so far.</summary>
    public float LifeTime { get; set; }
}
