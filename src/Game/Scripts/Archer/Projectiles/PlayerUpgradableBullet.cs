/*
 * Copies the upgrade levels into counters when the shot is created and spends them one collision
 * at a time. OnCollision looks for a unit on the collider hit and hands it to HandleUnitCollide,
 * which tries a jump to another enemy first and a pierce second. A true result ends the handling
 * there; otherwise a wall bounce or the release of the projectile follows. Construct has to run
 * before OnCreated, because without the boost service each level counts as 0.
 */
using System.Numerics;

namespace Archer;

/// <summary>
/// The hero's bullet: stronger from the fourth and fifth "ExtraPlasma" levels, bouncing off walls, jumping to other
/// enemies (each jump 10 % weaker) and piercing as many times as the upgrades allow, fixed when it is fired.
/// </summary>
public sealed class PlayerUpgradableBullet : ArcherStandardProjectile
{
    public const float TorusSmall = 2.5f;
    public const float TorusBig = 100f;
    public const float JumpDamage = 0.9f;

    /// <summary>
    /// Units this shot has jumped away from; a jump back to one of them ends the shot.
    /// </summary>
    private readonly HashSet<ArcherUnit> _units = new();
    private IArcherBoostService? _boostService;
    private IPersistantEnemiesService? _enemiesService;

    public int CurrentWallRicochet { get; private set; }

    public int CurrentEnemyRicochet { get; private set; }

    public int CurrentEnemyPiercing { get; private set; }

    public bool IgnoreCollision { get; set; }

    public void Construct(IArcherBoostService boostService, IPersistantEnemiesService enemiesService)
    {
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
        _enemiesService = enemiesService ?? throw new ArgumentNullException(nameof(enemiesService));
    }

    public override void OnCreated()
    {
        int Level(string key) => _boostService?.GetBoostLevel(key) ?? 0;
        int extra = Level("ExtraPlasma");
        // The factors multiply: a Damage of 100 becomes 120 at level 4 and 156 at level 5.
        CurrentDamage = Damage * (extra >= 4 ? 1.2f : 1f) * (extra >= 5 ? 1.3f : 1f);
        CurrentWallRicochet = Level("WallRicochet");
        CurrentEnemyRicochet = Level("EnemyRicochet");
        CurrentEnemyPiercing = Level("EnemyPiercing");
    }

    public override void OnCollision(IArcherProjectileService service)
    {
        if (IgnoreCollision) return;
        var unit = LastHit.Collider?.GetComponent<ArcherUnit>();
        if (unit is not null && HandleUnitCollide(service, unit)) return;
        if (CurrentWallRicochet > 0)
        {
            CurrentWallRicochet--;
            if (unit is null)
            {
                Bounce();
                return;
            }
        }
        if (CurrentLink is { } link) service.ReleaseProjectile(link);
    }

    private bool HandleUnitCollide(IArcherProjectileService service, ArcherUnit unit)
    {
        // With no jumps left, no service or no enemy found, control falls through to piercing.
        if (CurrentEnemyRicochet > 0 && _enemiesService is { } enemies
            && enemies.TryGetClosestTorusEnemy(TorusSmall, TorusBig, Transform.Position, out var next) && next is not null)
        {
            // Returning true after the release keeps OnCollision from bouncing or releasing the
            // shot again.
            if (_units.Contains(next) || next == unit)
            {
                if (CurrentLink is { } l) service.ReleaseProjectile(l);
                return true;
            }
            CurrentEnemyRicochet--;
            var d = next.Transform.Position - Transform.Position;
            // Normalizing a vector of almost no length would give NaN, so it becomes zero instead.
            d = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
            d = d with { Y = 0f };
            if (CurrentLink is { } link) link.Velocity = d * link.Velocity.Length();
            // Losses compound: 100 falls to 90 after one jump and 81 after two.
            CurrentDamage *= JumpDamage;
            _units.Add(unit);
            return true;
        }
        if (CurrentEnemyPiercing >= 1)
        {
            CurrentEnemyPiercing--;
            return true;
        }
        return false;
    }
}
