/*
 * Carries out a stomp on each animation event. OnAnimEvent shakes the camera, has Blast collect
 * the colliders in a sphere and pass them to Throw, then plays the particle and sound at the
 * stomper's position. The static buffer and id list are filled and emptied within Blast, and the
 * ids stop a target from being hit twice. The sound is kept until OnEnd stops and releases it.
 */
using System.Numerics;
using Engine.Audio;
using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The stomp: a camera shake, then every target whose body lies within 1.5 of the stomper's height in the stomp
/// radius is thrown into the air and hit once (a character once, however many bones are caught), never the stomper.
/// </summary>
public sealed class EarthShakeAttack : AnimationAttack
{
    public const string HeadAttack = "HeadAttack";

    /// <summary>Height difference beyond which a body is not on the stomper's ground.</summary>
    public const float MaxHeightDifference = 1.5f;

    public const int BufferSize = 30;

    private static readonly Collider[] Hits = new Collider[BufferSize];
    private static readonly List<uint> Ids = new(BufferSize);

    private readonly EarthShakeAttackData _data;
    private readonly CameraImpulseSource? _impulse;
    /// <summary>
    /// Set while this attack holds a playing source; further events in the same attack then start
    /// no second sound.
    /// </summary>
    private AudioSource? _sound;

    public EarthShakeAttack(EarthShakeAttackData data, Character character) : base(character, data)
    {
        _data = data;
        if (character.Resolver is { } resolver && resolver.TryResolve<CameraImpulseSource>(out var source)) _impulse = source;
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        var at = args.Transform?.Position ?? Character.MainTransform.Position;
        if (_impulse is { } source && EngineObject.IsAlive(source)) source.GenerateImpulse(at, GameRandom.InsideUnitSphere * _data.ImpulseForce);
        Blast();
        var centre = Character.MainTransform.Position;
        AttackEffects.PlayParticle(Character, _data.ParticleName, centre);
        if (_data.OnAttack is { } clip && _sound is null && Character.AudioService is { } audio) _sound = audio.Play(clip, centre, 1f);
    }

    private void Blast()
    {
        var origin = Character.MainTransform.Position;
        Ids.Clear();
        Ids.Add(Character.CharacterId);
        int count = Physics.OverlapSphereNonAlloc(origin, _data.MeleeExtentsSize, Hits, _data.LayerMask);
        try
        {
            for (int i = 0; i < count; i++) Throw(Hits[i], origin);
        }
        finally
        {
            Array.Clear(Hits, 0, count);
            Ids.Clear();
        }
    }

    private void Throw(Collider collider, Vector3 origin)
    {
        if (!EngineObject.IsAlive(collider) || collider.AttachedRigidbody is not { } body) return;
        if (body.GetComponent<ITarget>() is not { } target || Ids.Contains(target.Uid)) return;
        // With the stomper at height 10, a body at 11.5 passes and one at 11.6 does not. A
        // rejected body's id is not recorded, so another bone of the same character can still
        // qualify.
        if (MathF.Abs(body.Position.Y - origin.Y) > MaxHeightDifference) return;
        var thrown = body;
        var point = new Vector3(body.Position.X, 0f, body.Position.Z);
        // For a character, the impulse goes to its first part whichever bone was caught; other
        // targets take it on the caught body.
        if (target is ICharProvider { Character: { } victim } && victim.Parts.Length > 0 && victim.Parts[0].Rigidbody is { } first)
        {
            if (victim.PuppetBehaviour is { } puppet && victim.Parts[0].MuscleIndex >= 0)
                puppet.Hit(victim.Parts[0].MuscleIndex, 100f, new Vector3(0f, 1500f, 0f), point);
            thrown = first;
        }
        thrown.AddForceAtPosition(new Vector3(0f, 150f, 0f), point, ForceMode.Impulse);
        // Recorded only once every check has passed, and before the damage call, so the target's
        // remaining colliders return early.
        Ids.Add(target.Uid);
        // The hit point takes X and Z from the collider but its height from the stomper: closest
        // (2, 1.2, 3) with the stomper at height 0 gives (2, 0, 3).
        var closest = collider.ClosestPoint(origin);
        var data = MeleeCustomData.GetOne(this, HeadAttack, true, true, true, true, MeleeDamageType.Blunt, collider);
        var damage = new DamageArgs(_data.Damage, this, new Vector3(closest.X, origin.Y, closest.Z), HitType.Melee,
            normal: Vector3.UnitY, damageType: DamageType.Default, customData: data);
        try
        {
            target.Damagable.GetDamage(ref damage);
        }
        finally
        {
            data.Release();
        }
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        AttackRules.CutShort(Character.Animator);
        if (_sound is not { } sound) return;
        // Emptying the field lets the next attack play its sound again.
        _sound = null;
        if (EngineObject.IsAlive(sound)) sound.Stop();
        Character.AudioService?.Release(sound);
    }
}
