using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Survival;

/// <summary>
/// A soldier: in reach it fires every gun once at the titan, stands for 3 s, walks for 3 s, and is ready again
/// once the game runs.
/// </summary>
public class SurvivalMilitaryEnemy : SurvivalEnemy
{
    /// <summary>Seconds the soldier stands after a shot, then walks before the next.</summary>
    public const float StandSeconds = 3f;
    public const float WalkSeconds = 3f;

    /// <summary>Volume of the shot.</summary>
    public const float ShootVolume = 0.6f;

    private static readonly int PunchHash = Animator.StringToHash("Punch");

    private IProjectileFactory? _projectiles;
    private float _standLeft;
    private float _walkLeft;

    public SurvivalWeapon[] Weapons { get; set; } = Array.Empty<SurvivalWeapon>();

    /// <summary>The animator trigger of a shot.</summary>
    protected virtual int ShotTrigger => PunchHash;

    public void Construct(IProjectileFactory projectiles) => _projectiles = projectiles ?? throw new ArgumentNullException(nameof(projectiles));

    public override void Attack(SurvivalPlayerScope target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (InAttack) return;
        IsMoving = false;
        InAttack = true;
        Animator?.SetTrigger(ShotTrigger);
        DelayedAttack(target);
    }

    /// <summary>Fires every gun in order, then the stand and walk of <see cref="UpdateAttack"/> follow.</summary>
    protected override void DelayedAttack(SurvivalPlayerScope target)
    {
        if (_projectiles is null) throw new InvalidOperationException("The soldier was not injected.");
        foreach (var weapon in Weapons)
        {
            if (weapon.Projectile is not { } shell) continue;
            var at = weapon.Muzzle is { } muzzle ? muzzle.Position : Transform.Position;
            _projectiles.CreateProjectile(shell, target, target.Transform, at, Quaternion.Identity, 1);
        }
        if (Weapons.Length > 0 && Weapons[0].ShootSound is { } clip) Audio.PlayOneShot(clip, Transform.Position, ShootVolume);
        _standLeft = StandSeconds;
        _walkLeft = WalkSeconds;
    }

    protected override void UpdateAttack()
    {
        if (!InAttack) return;
        float dt = Time.DeltaTime;
        if (_standLeft > 0f)
        {
            _standLeft -= dt;
            if (_standLeft <= 0f) IsMoving = true;
            return;
        }
        if (_walkLeft > 0f)
        {
            _walkLeft -= dt;
            return;
        }
        if (!PauseService.PauseStatus) InAttack = false;
    }
}
