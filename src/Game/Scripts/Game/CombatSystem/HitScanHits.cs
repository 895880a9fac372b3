using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>What the dealers share: finding the damageable of a hit, its character, and pushing what was hit.</summary>
internal static class HitScanHits
{
    /// <summary>A muscle hit is this many times stronger than the push of a plain body.</summary>
    public const float MuscleForceFactor = 5f;

    /// <summary>The damageable on the collider hit, else on its body.</summary>
    public static IDamagable? FindDamagable(in RaycastHit hit)
    {
        if (hit.Collider is not { } collider || !EngineObject.IsAlive(collider)) return null;
        var damagable = collider.GetComponent<IDamagable>();
        if (damagable is not null) return damagable;
        return hit.Rigidbody is { } body && EngineObject.IsAlive(body) ? body.GetComponent<IDamagable>() : null;
    }

    /// <summary>The character a damageable belongs to: a bone's or hit collider's, or the character itself.</summary>
    public static Character? CharacterOf(IDamagable damagable) => damagable switch
    {
        ICharProvider provider => provider.Character,
        Character character => character,
        _ => null,
    };

    /// <summary>
    /// The push of a hit, away from the gun and growing with the distance from it: a ragdoll muscle gets
    /// <paramref name="muscleForce"/> times it at the hit point with <paramref name="unpin"/>; a plain body an impulse
    /// of <paramref name="bodyForce"/> times it unless <paramref name="blocksBody"/>.
    /// </summary>
    public static void Push(in RaycastHit hit, Vector3 gunPosition, float muscleForce, float unpin, float bodyForce, bool blocksBody)
    {
        if (hit.Collider is not { } collider || !EngineObject.IsAlive(collider)) return;
        var away = collider.Transform.Position - gunPosition;
        var muscle = collider.GetComponent<MuscleCollisionBroadcaster>();
        if (muscle is not null)
        {
            muscle.Hit(unpin, away * muscleForce * MuscleForceFactor, hit.Point);
            return;
        }
        if (!blocksBody && hit.Rigidbody is { } body && EngineObject.IsAlive(body))
            body.AddForce(away * bodyForce, ForceMode.Impulse);
    }
}
