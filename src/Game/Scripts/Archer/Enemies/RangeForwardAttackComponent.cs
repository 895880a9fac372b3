/*
 * Fires an enemy's weapon at the hero's position when the base Update finds the interval over, the
 * hero in range and the ray to it clear. The ray's result is also kept in InAffectedArea, which
 * EnemyRotateComponent reads to decide whether to turn.
 */
using Engine.Audio;
using Services;

namespace Archer;

/// <summary>A straight shot at the hero once the hero stands within reach in its line.</summary>
public sealed class RangeForwardAttackComponent : EnemyAttackComponent
{
    private IArcherProjectileService? _projectileService;
    private IAudioService? _audioService;
    private IArcherBoostService? _boostService;

    public ArcherWeapon? EnemyRifle { get; set; }

    public AudioClip? ShootClip { get; set; }

    public void Construct(IArcherProjectileService projectileService, IAudioService audioService, IArcherBoostService boostService)
    {
        _projectileService = projectileService ?? throw new ArgumentNullException(nameof(projectileService));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
    }

    public override void OnInit()
    {
        // Needs Construct and SetOwner to have run first; if anything is missing, the weapon is
        // left without its references.
        if (EnemyRifle is not null && _projectileService is not null && Owner is not null && _boostService is not null && _audioService is not null)
            EnemyRifle.SetRef(_projectileService, Owner, _boostService, _audioService);
    }

    /// <summary>
    /// The assignment is intended: the result is both stored and returned. Update does not get here
    /// during the cooldown or out of range, so the stored value then stays as last tested.
    /// </summary>
    public override bool CanAttack() => InAffectedArea = RayToPlayer();

    public override void Attack()
    {
        AttackInterval = AttackRate;
        if (ShootClip is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (Player is { } p) EnemyRifle?.Shoot(p.Transform.Position);
    }
}
