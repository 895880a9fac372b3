using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Utils;

namespace Archer;

/// <summary>
/// The hero's attack: keeps the nearest visible enemy within range as its target and shoots it whenever its
/// interval has run out. A target that steps behind cover is dropped at once and searched for again next frame.
/// </summary>
public abstract class PlayerAttackComponent : ArcherComponent
{
    /// <summary>Height over the feet from which the hero looks for cover, so the line does not skim the floor.</summary>
    public const float EyeHeight = 1.2f;

    private static readonly Collider[] Found = new Collider[15];

    private float _attackInterval;

    public float AttackRate { get; set; } = 0.5f;

    public float Range { get; set; } = 12f;

    public int Damage { get; set; } = 10;

    public ArcherEnemy? Target { get; protected set; }

    public PlayerAimComponent? AimComponent { get; set; }

    public float AttackInterval
    {
        get => _attackInterval;
        protected set => _attackInterval = value;
    }

    /// <summary>Aiming off (the hero walks or fell).</summary>
    public void Stop() => AimComponent?.TakeAim(null, false);

    public void AttackTick()
    {
        CheckRange();
        if (_attackInterval > 0f)
        {
            _attackInterval -= Time.DeltaTime;
            return;
        }
        if (Target is not { IsDead: false } || !IsAlive(Target)) return;
        AimComponent?.TakeAim(Target.Transform, true);
        if (!Attack()) return;
        _attackInterval = AttackRate;
        OverrideInterval();
    }

    public bool CheckRange()
    {
        if (Target is null || !IsAlive(Target) || Target.IsDead)
            Target = FindClosestUnobstructedEnemy();
        else if (Vector3.DistanceSquared(Transform.Position, Target.Transform.Position) > Range * Range)
            Target = FindClosestUnobstructedEnemy();
        else if (!HasObstacles(Transform.Position, Target.Transform))
            return true;
        else
            Target = null;
        return Target is not null;
    }

    public ArcherEnemy? FindClosestUnobstructedEnemy()
    {
        int enemyLayer = Layers.EnemyLayer;
        if (enemyLayer < 0) return null;
        int count = Physics.OverlapSphereNonAlloc(Transform.Position, Range, Found, 1 << enemyLayer, QueryTriggerInteraction.Ignore);
        ArcherEnemy? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var collider = Found[i];
            var enemy = collider.GetComponentInChildren<ArcherEnemy>();
            if (enemy is null || enemy.IsDead || HasObstacles(Transform.Position, collider.Transform)) continue;
            float d = Vector3.Distance(Transform.Position, collider.Transform.Position);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = enemy;
        }
        Array.Clear(Found, 0, count);
        return best;
    }

    /// <summary>
    /// Whether something other than <paramref name="other"/> stands on the line to it; the line runs at eye height
    /// and passes triggers and the hero's own body.
    /// </summary>
    public bool HasObstacles(Vector3 origin, Transform other)
    {
        var up = new Vector3(0f, EyeHeight, 0f);
        if (!Physics.Linecast(origin + up, other.Position + up, out var hit, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return false;
        var t = hit.Transform;
        if (t is null || t == other || t.IsChildOf(other)) return false;
        return Owner is null || !(t == Owner.Transform || t.IsChildOf(Owner.Transform));
    }

    public virtual void OverrideInterval() { }

    public abstract bool Attack();
}
