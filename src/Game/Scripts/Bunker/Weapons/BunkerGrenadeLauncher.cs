/*
 * Throws pooled grenades where the other weapons sweep for a hit. While shooting is on, the base
 * class's Update calls Shoot at the fire rate; Shoot takes a grenade, sets its damage, places it
 * at the muzzle and pushes it forward. Start builds the pool and a single reload sound tween, both
 * reused from shot to shot, and until it has run Shoot does nothing. Each grenade is handed the
 * pool so that it can release itself when it retires.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Pooling;
using Engine.Tweening;
using Game.Factories;
using Services;

namespace Bunker;

/// <summary>Lobs a pooled grenade along the muzzle every shot; the reload sound follows each shot by 0.75 s.</summary>
public sealed class BunkerGrenadeLauncher : BunkerWeapon
{
    public const float ReloadSoundDelay = 0.75f;

    private ObjectPool<BunkerGrenadeBullet>? _prefabPool;
    private Sequence? _tween;

    public Prefab? GrenadeBulletPrefab { get; set; }

    public float ForceMultiplayer { get; set; } = 8f;

    public AudioClip? OnShootSound { get; set; }

    public AudioClip? ReloadSound { get; set; }

    /// <summary>The grenade pool (made at the first frame).</summary>
    public ObjectPool<BunkerGrenadeBullet>? Pool => _prefabPool;

    protected override void Start()
    {
        _prefabPool = new ObjectPool<BunkerGrenadeBullet>(Create, static g => { g.IsExplode = false; g.GameObject.SetActive(true); },
            static g =>
            {
                // Shoot adds its impulse to whatever velocity the body has, so speed left from the
                // last flight would skew the next throw.
                if (g.Rigidbody is { } body) body.Velocity = Vector3.Zero;
                g.GameObject.SetActive(false);
                g.ExplodeNextFrame = false;
            },
            static g => Destroy(g.GameObject), collectionCheck: true, defaultCapacity: 10, maxSize: 10000);
        // Auto-kill is off so the finished tween survives for the next shot to restart; the pause
        // keeps it silent until the first shot.
        _tween = Tweens.DelayedCall(ReloadSoundDelay, PlayReload).SetAutoKill(false).SetLink(this);
        _tween.Pause();
    }

    private BunkerGrenadeBullet Create()
    {
        var grenade = GrenadeBulletPrefab!.Instantiate().GetComponent<BunkerGrenadeBullet>()
            ?? throw new InvalidOperationException("The grenade template has no grenade.");
        grenade.SetUp(VfxFactory, AudioService, _prefabPool);
        // Fired from the hand, the grenade would burst on its own shooter at once.
        if (GetComponentInParent<CharacterController>() is { } owner && grenade.Collider is { } collider) Physics.IgnoreCollision(collider, owner);
        return grenade;
    }

    public override void Shoot()
    {
        if (_prefabPool is null || GrenadeBulletPrefab is null) return;
        var grenade = _prefabPool.Get();
        // Starts from the grenade's own Damage, not the weapon's: with 60 and upgrade level 2 the
        // factor is 1 + 0.2 × 2 = 1.4, giving 84. It is set on every throw because a reused
        // grenade still holds the previous value.
        grenade.CurrentDamage = UpgradeFactor(UpgradeService) * grenade.Damage;
        var at = OriginPosition;
        var forward = OriginForward;
        grenade.Transform.Position = at;
        grenade.Transform.Rotation = Rotations.LookRotation(forward);
        if (grenade.Rigidbody is { } body)
        {
            body.Position = at;
            body.AddForce(forward * ForceMultiplayer, ForceMode.Impulse);
        }
        if (OnShootSound is { } shot) AudioService?.PlayOneShot(shot, Transform.Position, 1f);
        _tween?.Restart();
    }

    private void PlayReload()
    {
        if (ReloadSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 0.5f);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _tween?.Kill();
        _prefabPool?.Dispose();
    }
}
