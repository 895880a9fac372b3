using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Services;
using Utils;

namespace Bunker;

/// <summary>
/// The simple defence of the bunker's character: every <see cref="Interval"/> it hits the nearest living enemy
/// within <see cref="Range"/> on its own floor. (The event's weapons with their aiming replace it.)
/// </summary>
public sealed class BunkerSimpleGun : Behaviour
{
    private readonly Collider[] _buffer = new Collider[30];
    private float _cooldown;

    public float Range { get; set; } = 9f;

    public float Interval { get; set; } = 0.6f;

    public float Damage { get; set; } = 35f;

    /// <summary>The enemy hit last, or none.</summary>
    public BunkerEnemy? LastTarget { get; private set; }

    protected override void Update()
    {
        _cooldown -= Time.DeltaTime;
        if (_cooldown > 0f) return;
        var target = Nearest();
        if (target is null) return;
        _cooldown = Interval;
        LastTarget = target;
        var args = new DamageArgs(Damage, this, target.Transform.Position, HitType.RayCast);
        target.GetDamage(ref args);
    }

    private BunkerEnemy? Nearest()
    {
        var self = Transform.Position;
        int count = Physics.OverlapSphereNonAlloc(self, Range, _buffer, 1 << Layers.EnemyLayer);
        BunkerEnemy? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var enemy = _buffer[i].GetComponentInParent<BunkerEnemy>();
            _buffer[i] = null!;
            if (enemy is null || enemy.Health.IsDead) continue;
            var p = enemy.Transform.Position;
            if (MathF.Abs(p.Y - self.Y) > MovementState.OtherFloorHeight) continue;
            float d = Vector3.DistanceSquared(p, self);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = enemy;
            }
        }
        return best;
    }
}
