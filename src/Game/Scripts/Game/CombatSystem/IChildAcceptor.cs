using Engine.Core;
using Engine.Physics;

namespace Game.CombatSystem;

/// <summary>A target that holds objects stuck in it (arrows) under a transform of its own choice.</summary>
public interface IChildAcceptor
{
    /// <summary>The transform an object stuck on <paramref name="collider"/> is parented to.</summary>
    Transform GetTargetTransform(Collider collider);
}
