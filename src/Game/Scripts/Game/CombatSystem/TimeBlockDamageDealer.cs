/*
 * Handles one ray hit for the time-block gun, from finding what was struck to blocking its time.
 * HandleHit looks up the damagable and passes it to HandleDamage, which claims the character,
 * applies damage and calls OnDamage, where the service is asked for a freeze or stun of one target
 * or an area. HandleHit pushes afterwards, unless the character had already been claimed.
 */
using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>
/// The time-block gun's dealer: the ray ends at the first hit it handles; that hit blocks time for its target (or
/// around the hit point), is damaged only when the gun has damage and pushed only when it has force.
/// </summary>
public sealed class TimeBlockDamageDealer : AbstractHitScanDamageDealer
{
    private readonly ITimeBlockService? _timeBlockService;
    private readonly TimeBlockGun _weapon;
    private bool _missingServiceWarned;

    public TimeBlockDamageDealer(Weapon weapon, float damage, float unpin, float hitForce, HitType hitType,
        ITimeBlockService? timeBlockService, TimeBlockGun gun)
        : base(weapon, damage, unpin, hitForce, hitType)
    {
        _timeBlockService = timeBlockService;
        _weapon = gun ?? throw new ArgumentNullException(nameof(gun));
    }

    public override bool HandleHit(in RaycastHit hit, HitCharacters characters, ref bool isBlocking)
    {
        // Set before anything is looked up, so the ray stops even at a hit with no damagable, such
        // as a wall.
        isBlocking = true;
        var damagable = HitScanHits.FindDamagable(hit);
        if (damagable is not null && HandleDamage(hit, characters, ref isBlocking, damagable)) return true;
        if (HitForce > 0f) Push(hit, damagable);
        return false;
    }

    protected override bool HandleDamage(in RaycastHit hit, HitCharacters characters, ref bool isBlocking, IDamagable damagable)
    {
        if (damagable.HitScanBlocking == HitScanBlocking.Strong) isBlocking = true;
        // TryAdd fails when this ray has already claimed the character; returning true then skips
        // damage, block and push. Damagables without a character skip this test.
        if (HitScanHits.CharacterOf(damagable) is { } character && !characters.TryAdd(character.CharacterId)) return true;
        if (Damage > 0f)
        {
            var args = CreateArgs(hit);
            damagable.GetDamage(ref args);
        }
        // Runs even when Damage is 0, so a gun without damage still blocks time.
        OnDamage(hit, damagable);
        return false;
    }

    protected override void OnDamage(in RaycastHit hit, IDamagable damagable)
    {
        if (damagable is not ITarget target) return;
        var gun = _weapon;
        if (_timeBlockService is { } service)
        {
            if (gun.IsMass)
            {
                var args = new TimeBlockArgs(hit.Point, Meta, gun.TimeBlockDuration, gun.Radius, gun.TimeBlockFxName);
                if (gun.IsStun) service.MassBlockStun(args);
                else service.MassBlockTime(args);
            }
            else
            {
                // A single-target block is placed at the gun and names its target; the area block
                // above is centred on the hit point and uses the gun's Radius.
                var args = new TimeBlockArgs(gun.Transform.Position, Meta, gun.TimeBlockDuration, 1f, gun.TimeBlockFxName);
                if (gun.IsStun) service.OneTargetStun(args, target);
                else service.OneTargetTimeBlock(args, target);
            }
        }
        else if (!_missingServiceWarned)
        {
            // Warns once per dealer; the hit sound and the radius effect below still play without
            // a service.
            _missingServiceWarned = true;
            Log.Warning($"Time-block gun '{gun.NameKey}' has no time-block service: its hits block nothing.", gun);
        }
        if (EngineObject.IsAlive(target.MainTransform)) gun.OnHit(target.MainTransform);
        if (gun.IsMass && gun.RadiusVFX.Length > 0) ShowRadius(gun, hit.Point);
    }

    private static void ShowRadius(TimeBlockGun gun, System.Numerics.Vector3 at)
    {
        if (gun.VFXFactory is not { } vfx) return;
        Engine.Effects.ParticleSystem? particle;
        try
        {
            if (!vfx.TryGetParticle(gun.RadiusVFX, out particle) || particle is null) return;
        }
        catch (KeyNotFoundException)
        {
            return;   // an effect the scene does not pool is skipped
        }
        // Moved before Play so that the effect starts at the hit point, then handed back under the
        // name it was fetched with.
        particle.Transform.Position = at;
        particle.Play();
        vfx.AutoRelease(gun.RadiusVFX, particle);
    }
}
