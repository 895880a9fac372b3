using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Archer;

/// <summary>An enemy's attack on its own timer: it fires while the hero is within reach and it can, never frozen, dead or paused.</summary>
public abstract class EnemyAttackComponent : ArcherComponent
{
    /// <summary>Metres behind the enemy where its sight ray starts.</summary>
    public const float RayBack = 1f;

    private float _attackInterval;
    private bool _isEnabled = true;

    public float AttackRate { get; set; } = 1.5f;

    public float AffectedRadius { get; set; } = 1.6f;

    public float TriggerRadius { get; set; } = 6f;

    public int Damage { get; set; } = 10;

    /// <summary>The hero is within reach in the line of a straight shot.</summary>
    public bool InAffectedArea { get; protected set; }

    public float AttackInterval
    {
        get => _attackInterval;
        protected set => _attackInterval = value;
    }

    public bool IsEnabled => _isEnabled;

    protected IPersistantPlayerProvider? PlayerProvider { get; private set; }

    protected IArcherPauseService? PauseService { get; private set; }

    public void Construct(IPersistantPlayerProvider playerProvider, IArcherPauseService pauseService)
    {
        PlayerProvider = playerProvider ?? throw new ArgumentNullException(nameof(playerProvider));
        PauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
    }

    protected ArcherPlayer? Player => PlayerProvider?.Player is { } p && IsAlive(p) ? p : null;

    public virtual void Enable() => _isEnabled = true;

    public virtual void Disable() => _isEnabled = false;

    public virtual bool InAttackRange() => Player is { } p && Vector3.DistanceSquared(Transform.Position, p.Transform.Position) <= AffectedRadius * AffectedRadius;

    public virtual bool InTriggerRange() => Player is { } p && Vector3.DistanceSquared(Transform.Position, p.Transform.Position) <= TriggerRadius * TriggerRadius;

    public abstract bool CanAttack();

    public abstract void Attack();

    protected override void Update()
    {
        if (!_isEnabled || Owner is not ArcherEnemy { IsDead: false } owner || owner.IsFrozen || PauseService is { IsPaused: true } || Player is null) return;
        if (_attackInterval > 0f)
        {
            _attackInterval -= Time.DeltaTime;
            return;
        }
        if (InAttackRange() && CanAttack()) Attack();
    }

    /// <summary>A ray to the hero within reach that sees only the hero's layer (walls do not stop it).</summary>
    protected bool RayToPlayer()
    {
        if (Player is not { } p) return false;
        int layer = LayerMask.NameToLayer("Character");
        if (layer < 0) return false;
        var up = new Vector3(0f, 1f, 0f);
        var d = p.Transform.Position - Transform.Position;
        if (d.LengthSquared() < 1e-10f) return true;
        var n = Vector3.Normalize(d);
        // Started a step back, so a hero pressed against the enemy (the ray's start inside its body) is still seen.
        return Physics.Raycast(Transform.Position + up - n * RayBack, n, AffectedRadius + RayBack, 1 << layer, QueryTriggerInteraction.Ignore);
    }
}
