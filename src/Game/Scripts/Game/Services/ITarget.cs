using Engine.Core;

namespace Game.Services;

/// <summary>The common view of everything that fighters may pick and the repository keeps.</summary>
public interface ITarget : ITargetId
{
    /// <summary>The transform to measure distances to and move to.</summary>
    Transform MainTransform { get; }

    EntityType EntityType { get; }

    IHealth Health { get; }

    /// <summary>May be picked now (not dead, not disabled).</summary>
    bool IsActiveTarget { get; }

    TeamTypes Faction { get; }

    /// <summary>The transform to aim and look at.</summary>
    Transform LookAtPoint { get; }

    /// <summary>What takes the hits meant for this target (a decorator answers with its parent's).</summary>
    IDamagable Damagable { get; }
}
