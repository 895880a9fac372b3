using Engine.Core;

namespace Survival;

/// <summary>The Survival registry: the live enemies, the titan, and every body of the separation with its record.</summary>
public interface ISurvivalRepository
{
    /// <summary>Live enemies in the order they were added.</summary>
    IReadOnlyList<SurvivalEnemy> Enemies { get; }

    SurvivalPlayerScope Player { get; }

    /// <summary>Registered bodies in registration order (the titan first).</summary>
    IReadOnlyList<IVervletCollisionBody> CollisionBodies { get; }

    /// <summary>One record per registered body.</summary>
    IReadOnlyCollection<VerletStruct> VerletStructs { get; }

    /// <summary>Transforms of live drops and projectiles, kept by their factories.</summary>
    List<Transform> OtherObjects { get; }

    /// <summary>The last number given to a body (0 before any).</summary>
    int UUID { get; }

    /// <summary>The record numbered <paramref name="uid"/>, when it is registered.</summary>
    bool TryGetRecord(int uid, out VerletStruct record);

    void AddEnemy(SurvivalEnemy enemy);

    void RemoveEnemy(SurvivalEnemy enemy);

    void AddCollisionBody(IVervletCollisionBody body);

    void RemoveCollisionBody(IVervletCollisionBody body);
}
