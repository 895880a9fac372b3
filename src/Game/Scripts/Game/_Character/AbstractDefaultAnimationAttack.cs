/*
 * Turns a melee animation event into damage. CastBox overlaps a box at the event's bone,
 * TryFindTarget resolves each collider to a target, and DoDamage hurts it. One pooled id list
 * passes through these steps and lives for a single event, so a second event in the same attack
 * can hurt the same target again.
 */
using System.Buffers;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The plain melee attack of an owner that is not a ragdoll character: each melee event hurts every target in a
/// box at the swinging bone once, never the owner, with no sound and no particle.
/// </summary>
public abstract class AbstractDefaultAnimationAttack<TOwner> : AbstractAnimationAttack<TOwner> where TOwner : ITarget
{
    /// <summary>Most colliders one swing considers.</summary>
    public const int MaxColliders = 20;

    protected AbstractDefaultAnimationAttack(TOwner owner, IBaseMonsterAttackData data) : base(owner, data) { }

    public override void OnAnimEvent(MeleeEventObject args) => CastBox(args);

    protected virtual void CastBox(MeleeEventObject args)
    {
        if (args.Transform is not { } bone || !EngineObject.IsAlive(bone)) return;
        var ids = IdListPool.Get();
        var buffer = ArrayPool<Collider>.Shared.Rent(MaxColliders);
        try
        {
            // Listing the owner's id first makes TargetIsDuplicate reject the owner like a target
            // already hit.
            ids.Add(_owner.Uid);
            var center = bone.Position + Vector3.Transform(AttackData.Offset, _owner.MainTransform.Rotation);
            // The query takes half extents, so an edge of 2 gives 1 per axis. Only the offset
            // turns with the owner; the box stays aligned to the world axes.
            var half = Vector3.One * (AttackData.MeleeExtentsSize * 0.5f);
            // The rented array may be longer than MaxColliders, so the count is capped here.
            int count = Math.Min(MaxColliders,
                Physics.OverlapBoxNonAlloc(center, half, buffer, Quaternion.Identity, AttackData.LayerMask, QueryTriggerInteraction.Collide));
            for (int i = 0; i < count; i++) TryFindTarget(buffer[i], ids, center);
        }
        finally
        {
            // Clearing keeps the shared pool from holding on to colliders.
            ArrayPool<Collider>.Shared.Return(buffer, clearArray: true);
            IdListPool.Return(ids);
        }
    }

    protected virtual void DoDamage(ITarget target, Vector3 point)
    {
        var data = MeleeCustomData.GetOne(this, GetType().Name, true, true, true, false, MeleeDamageType.Blunt, null);
        var damage = new DamageArgs(AttackData.Damage, _owner, point, HitType.Melee,
            normal: GameRandom.InsideUnitSphere, damageType: DamageType.Default, customData: data);
        try
        {
            target.Damagable.GetDamage(ref damage);
        }
        finally
        {
            data.Release();
        }
    }

    protected override void OnEnd() { }

    private void TryFindTarget(Collider collider, List<uint> ids, Vector3 center)
    {
        if (!EngineObject.IsAlive(collider) || collider.AttachedRigidbody is not { } body) return;
        var target = AttackRules.TargetOn(body);
        if (target is null || TargetIsDuplicate(target, ids)) return;
        var point = collider.ClosestPoint(center);
        // Keeps the hit at the box centre's height: (3, 0.2, 1) with a centre height of 1.5
        // becomes (3, 1.5, 1).
        point.Y = center.Y;
        DoDamage(target, point);
    }

    private static bool TargetIsDuplicate(ITarget target, List<uint> ids)
    {
        // The test also records new ids, so a target with several colliders is hurt once.
        if (ids.Contains(target.Uid)) return true;
        ids.Add(target.Uid);
        return false;
    }
}
