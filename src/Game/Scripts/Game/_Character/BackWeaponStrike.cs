using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The box cast at a back weapon's tip that the back-weapon attacks share: centred on the cast point plus the data's
/// offset turned with the body, of edge MeleeExtentsSize, triggers included, into
/// one buffer of <see cref="BufferSize"/> (the casts run one at a time on the main thread, within one frame).
/// </summary>
public static class BackWeaponStrike
{
    public const string SourceName = "BackWeapon";

    public const int BufferSize = 20;

    private static readonly Collider[] Hits = new Collider[BufferSize];

    /// <summary>Where the box of <paramref name="data"/> stands at <paramref name="castPoint"/> on <paramref name="character"/>.</summary>
    public static Vector3 Centre(Transform castPoint, Character character, BaseMonsterAttackData data)
        => castPoint.Position + Vector3.Transform(data.Offset, character.MainTransform.Rotation);

    /// <summary>The colliders in the box at <paramref name="centre"/>; read them before the next cast, then <see cref="Clear"/>.</summary>
    public static ReadOnlySpan<Collider> Cast(Vector3 centre, BaseMonsterAttackData data)
    {
        var half = Vector3.One * (data.MeleeExtentsSize * 0.5f);
        int count = Physics.OverlapBoxNonAlloc(centre, half, Hits, Quaternion.Identity, data.LayerMask, QueryTriggerInteraction.Collide);
        return Hits.AsSpan(0, count);
    }

    /// <summary>Lets the buffer drop what the last cast found.</summary>
    public static void Clear() => Array.Clear(Hits);

    /// <summary>The damageable on the collider, else on its body.</summary>
    public static IDamagable? DamagableOf(Collider collider)
        => collider.GetComponent<IDamagable>() ?? (collider.AttachedRigidbody is { } body ? body.GetComponent<IDamagable>() : null);

    /// <summary>One melee hit named "BackWeapon" from <paramref name="character"/> at the box centre, with a random normal.</summary>
    public static void Hit(object attack, Character character, IDamagable target, float amount, Vector3 centre, bool enableDelay, MeleeDamageType type)
    {
        var data = MeleeCustomData.GetOne(attack, SourceName, enableDelay, true, true, true, type, null);
        var damage = new DamageArgs(amount, character, centre, HitType.Melee, normal: GameRandom.InsideUnitSphere,
            damageType: DamageType.Default, customData: data);
        try
        {
            target.GetDamage(ref damage);
        }
        finally
        {
            data.Release();
        }
    }

    /// <summary>Ends <paramref name="attack"/> through its manager, unless another attack has taken its place since.</summary>
    public static void End(IMonsterAttackBase attack, MonsterCharacterController controller)
    {
        var manager = controller.CharacterAttackManager;
        if (attack.InAttack && ReferenceEquals(manager.SelectedAttack, attack)) manager.EndAttack();
    }
}
