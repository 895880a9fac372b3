using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>
/// The plain head creature: its bite waits for the attack animation's hit frame, then every target in a box one
/// unit ahead and one up takes the bite's damage once.
/// </summary>
public class SimpleHead : HeadBase
{
    /// <summary>The source name of a head's bite in its melee record.</summary>
    public const string BiteSource = "HeadAttack";

    /// <summary>Half size of the bite box on every axis.</summary>
    public const float BiteHalfSize = 1.1f;

    private const int BufferSize = 20;

    private static readonly Collider[] Buffer = new Collider[BufferSize];
    private static readonly List<uint> HitIds = new(BufferSize);

    /// <summary>Played as the bite lands.</summary>
    public AudioClip? OnAttackSound { get; set; }

    /// <summary>Bites that reached their hit frame.</summary>
    public int BiteCount { get; private set; }

    public override async Task MeleeAttack()
    {
        if (HeadAnimator is not { } animator) return;
        if (!await animator.AsyncAttackAnimation()) return;
        if (IsDestroyed) return;
        if (OnAttackSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        CastAttack();
    }

    /// <summary>The bite: each target in the box once, never the head itself.</summary>
    public void CastAttack()
    {
        BiteCount++;
        HitIds.Clear();
        HitIds.Add(Uid);
        var centre = Transform.Position + Transform.Right + Vector3.UnitY;
        int count = Physics.OverlapBoxNonAlloc(centre, new Vector3(BiteHalfSize), Buffer, Quaternion.Identity, CastAttackMask);
        try
        {
            for (int i = 0; i < count; i++) TryFindTarget(Buffer[i], HitIds, centre);
        }
        finally
        {
            HitIds.Clear();
            Array.Clear(Buffer, 0, count);
        }
    }

    protected void TryFindTarget(Collider collider, List<uint> ids, Vector3 point)
    {
        if (!IsAlive(collider)) return;
        // A body part of custom material is not bitten through its own collider.
        if (collider.GetComponent<ITarget>() is CharacterPart { PartMaterial: PartMaterial.Custom }) return;
        if (collider.AttachedRigidbody is not { } body || !IsAlive(body) || body.GetComponent<ITarget>() is not { } target) return;
        if (TargetIsDuplicate(target.Uid, ids)) return;
        ids.Add(target.Uid);
        DoDamage(target, collider, point);
    }

    protected static bool TargetIsDuplicate(uint uid, List<uint> ids) => ids.Contains(uid);

    protected void DoDamage(ITarget target, Collider collider, Vector3 point)
    {
        var closest = collider.ClosestPoint(point);
        var hitPoint = new Vector3(closest.X, point.Y, closest.Z);
        var data = MeleeCustomData.GetOne(this, BiteSource, true, true, true, true, MeleeDamageType.Blunt, collider);
        try
        {
            var args = new DamageArgs(Damage, this, hitPoint, HitType.Melee, default, GameRandom.InsideUnitSphere, DamageType.Default, data);
            target.Damagable.GetDamage(ref args);
        }
        finally
        {
            data.Release();
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        BiteCount = 0;
    }
}
