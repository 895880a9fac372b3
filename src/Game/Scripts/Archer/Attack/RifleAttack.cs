/*
 * Cycles an array of weapons through the base class's AttackTick, which owns the target and the
 * countdown. When the interval has run out, Attack fires the current weapon and moves the index
 * on; AttackTick then writes AttackRate, and OverrideInterval replaces it with the delay saved
 * here. Construct must run before OnInit, or the weapons get no services.
 */
using Engine.Audio;
using Services;

namespace Archer;

/// <summary>The hero's weapons fire in turn at the target, skipping the inactive ones; each pause is the cooldown of the weapon about to fire.</summary>
public sealed class RifleAttack : PlayerAttackComponent
{
    public const int MaxSearch = 100;

    private IArcherProjectileService? _projectileService;
    private IAudioService? _audioService;
    private IArcherBoostService? _boostService;
    private int _currWeapon;
    private float _currDelay;

    public ArcherWeapon[] Weapons { get; set; } = Array.Empty<ArcherWeapon>();

    public AudioClip? ShootClip { get; set; }

    public int CurrentWeapon => _currWeapon;

    public void Construct(IArcherProjectileService projectileService, IAudioService audioService, IArcherBoostService boostService)
    {
        _projectileService = projectileService ?? throw new ArgumentNullException(nameof(projectileService));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
    }

    public override void OnInit()
    {
        if (_projectileService is null || _audioService is null || _boostService is null || Owner is null) return;
        foreach (var weapon in Weapons) weapon.SetRef(_projectileService, Owner, _boostService, _audioService);
    }

    public override bool Attack()
    {
        // Returning false leaves the interval untouched, so AttackTick tries again on its next
        // call. The empty check also protects the modulo by Weapons.Length in FindNextWeapon.
        if (Weapons.Length == 0 || Target is null) return false;
        Weapons[_currWeapon].Shoot(Target.Transform.Position);
        FindNextWeapon();
        return true;
    }

    public void FindNextWeapon()
    {
        // Bounded so that a set with no active weapon ends the search, with the delay keeping its
        // last value. A lone weapon finds itself again, as (0 + 1) % 1 is 0.
        for (int i = 0; i < MaxSearch; i++)
        {
            _currWeapon = (_currWeapon + 1) % Weapons.Length;
            if (!Weapons[_currWeapon].IsActive()) continue;
            // Milliseconds to seconds: 500 gives a pause of 0.5.
            _currDelay = Weapons[_currWeapon].ShootCooldown / 1000f;
            return;
        }
    }

    public override void OverrideInterval() => AttackInterval = _currDelay;
}
