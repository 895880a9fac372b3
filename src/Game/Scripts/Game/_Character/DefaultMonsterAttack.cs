/*
 * Runs a monster's plain swing from animation events. OnAnimEvent plays the effects, then CastBox
 * gathers the colliders around the event's bone and sends each damageable through TryDealDamage,
 * which filters out ids already hit, to Damage, which builds and delivers the hit. The static
 * buffer and id list hold data only during one cast and are emptied before CastBox returns. The
 * particle outlives the event: OnTick moves it along with its bone until ReleaseParticle hands it
 * back to the factory.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The plain melee attack: on each melee event it plays its swing sound and hit particle and hurts every
/// damageable in a box at the swinging bone once, never its own body.
/// </summary>
public class DefaultMonsterAttack : AnimationAttack
{
    /// <summary>Most colliders one swing considers.</summary>
    public const int BufferSize = 20;

    // Swings run one at a time on the main thread, so one buffer and one id list serve every attack.
    private static readonly Collider[] Hits = new Collider[BufferSize];
    private static readonly List<uint> HitIds = new(BufferSize);
    /// <summary>
    /// Set up for clips marked Sound2D: a spatial blend of 0 keeps the volume the same at any
    /// distance from the listener.
    /// </summary>
    private static readonly Action<AudioSource> Flat = static source =>
    {
        source.Volume = 0.5f;
        source.SpatialBlend = 0f;
    };

    private ParticleSystem? _particleSystem;
    private Transform? _particleBone;

    public DefaultMonsterAttack(BaseMonsterAttackData data, Character character)
        : base(character, data) => AttackData = data;

    public BaseMonsterAttackData AttackData { get; }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        PlayEffects(args);
        CastBox(args);
    }

    protected virtual void PlayEffects(MeleeEventObject args)
    {
        if (AttackData.OnAttack is { } clip && Character.AudioService is { } audio)
        {
            if (AttackData.Sound2D) audio.PlayOneShot(clip, Character.MainTransform.Position, Flat);
            else audio.PlayOneShot(clip, Character.MainTransform.Position, 1f);
        }
        // The bone is required because OnTick follows it. Returning here leaves a particle from an
        // earlier event playing.
        if (string.IsNullOrEmpty(AttackData.ParticleName) || !BTreeTarget.IsCharacter || args.Transform is not { } bone) return;
        if (Character.VFXFactory is not { } vfx || !vfx.TryGetParticle(AttackData.ParticleName, out var particle) || particle is null) return;
        // The field holds one particle, so the previous one must go back before it is overwritten;
        // a second event in the same attack would otherwise lose track of the first.
        ReleaseParticle();
        particle.Transform.Position = bone.Position;
        particle.Play();
        _particleSystem = particle;
        _particleBone = bone;
    }

    protected virtual void CastBox(MeleeEventObject args)
    {
        if (args.Transform is not { } bone) return;
        // The offset turns with the body, not with the bone, so it keeps its direction relative to
        // the body however the limb twists. The box itself stays aligned to the world axes.
        var center = bone.Position + Vector3.Transform(AttackData.Offset, Character.MainTransform.Rotation);
        // The cast takes half extents: a size of 2 gives 1 on each axis, a box 2 units wide.
        var half = Vector3.One * (AttackData.MeleeExtentsSize * 0.5f);
        int count = Physics.OverlapBoxNonAlloc(center, half, Hits, Quaternion.Identity, AttackData.LayerMask, QueryTriggerInteraction.Collide);
        HitIds.Clear();
        // With its own id already listed, the attacker's bones are treated as hit and skipped.
        HitIds.Add(Character.CharacterId);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var collider = Hits[i];
                if (!EngineObject.IsAlive(collider)) continue;
                // The collider's own component wins; otherwise the one on its rigidbody answers
                // for it.
                var damagable = collider.GetComponent<IDamagable>()
                                ?? (collider.AttachedRigidbody is { } body ? body.GetComponent<IDamagable>() : null);
                if (damagable is not null) TryDealDamage(args, damagable, collider, HitIds);
            }
        }
        finally
        {
            // Only the first count slots were filled. Clearing them in the finally keeps the
            // static array from holding on to colliders, even when a damage handler throws.
            Array.Clear(Hits, 0, count);
            HitIds.Clear();
        }
    }

    /// <summary>Hurts each character or target at most once per event: their ids are kept in <paramref name="hitIds"/>.</summary>
    protected virtual void TryDealDamage(MeleeEventObject args, IDamagable damagable, Collider collider, List<uint> hitIds)
    {
        if (damagable is ICharProvider provider)
        {
            // The id is the character's, not the bone's: if an arm and a chest both give 7, the
            // arm adds 7 and the chest returns.
            uint id = provider.Character.CharacterId;
            if (hitIds.Contains(id)) return;
            hitIds.Add(id);
        }
        else if (damagable is ITargetId withId)
        {
            if (hitIds.Contains(withId.Uid)) return;
            hitIds.Add(withId.Uid);
        }
        Damage(args, damagable, collider);
    }

    protected virtual void Damage(MeleeEventObject args, IDamagable damagable, Collider collider)
    {
        var data = MeleeCustomData.GetOne(this, AttackData.Name, true, true, true, false, MeleeDamageType.Blunt, null);
        var at = args.Transform?.Position ?? Character.MainTransform.Position;
        var damage = new DamageArgs(AttackData.Damage, Character, collider.ClosestPoint(at), HitType.Melee,
            normal: GameRandom.InsideUnitSphere, damageType: DamageType.Default, customData: data);
        try
        {
            damagable.GetDamage(ref damage);
        }
        finally
        {
            // Released even if GetDamage throws, so the data is only for use during that call.
            data.Release();
        }
    }

    /// <summary>Keeps the hit particle on its bone until the attack ends, the target is gone or the body is.</summary>
    protected override void OnTick()
    {
        base.OnTick();
        if (_particleSystem is null) return;
        if (!EngineObject.IsAlive(Character) || !InAttack || !BTreeTarget.IsActive || !EngineObject.IsAlive(_particleBone))
        {
            ReleaseParticle();
            return;
        }
        _particleSystem.Transform.Position = _particleBone!.Position;
    }

    private void ReleaseParticle()
    {
        // The fields are emptied first, so a repeated call finds null and cannot release the same
        // particle twice.
        var particle = _particleSystem;
        _particleSystem = null;
        _particleBone = null;
        if (particle is null || !EngineObject.IsAlive(particle)) return;
        particle.Stop();
        // PlayEffects stores a particle only after checking that the name is not empty, and the
        // name must still be the one it was fetched under.
        Character.VFXFactory?.Release(AttackData.ParticleName!, particle);
    }
}
