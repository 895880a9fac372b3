using Engine.Core;

namespace Game.Services;

/// <summary>A point of a map where an entity of type <typeparamref name="T"/> is created when the map loads.</summary>
public abstract class SpawnObjectTag<T> : Behaviour where T : class
{
    /// <summary>The factory id of the entity created here.</summary>
    public string FactoryId { get; set; } = string.Empty;
}
