/*
 * Counts a cooldown down every frame and, once it has run out, looks for an enemy in a box around
 * the character and deals one hit to the health given by Init. Before Init there is no health and
 * so no damage.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Services;

namespace Bunker;

/// <summary>Standing in the horde hurts: 25 points every 2 s while an enemy is in the box around the character.</summary>
public sealed class HordeRunThroughDamage : Behaviour
{
    public const float Damage = 25f;
    public const float HitCooldown = 2f;
    public const float StartCooldown = 5f;

    private readonly Collider[] _buffer = new Collider[30];

    public int EnemyLayer { get; set; }

    /// <summary>Box size.</summary>
    public Vector3 Detector { get; set; } = new(1f, 1.8f, 1f);

    /// <summary>Box centre from the character.</summary>
    public Vector3 Offset { get; set; } = new(0f, 0.9f, 0f);

    public IHealth? Health { get; set; }

    /// <summary>
    /// Seconds left; it keeps falling below zero while nobody is near, so the next contact hurts at
    /// once.
    /// </summary>
    public float CoolDown { get; set; }

    public void Init(IHealth health)
    {
        Health = health ?? throw new ArgumentNullException(nameof(health));
        CoolDown = StartCooldown;
    }

    /// <summary>
    /// Replaces the time left instead of adding to it.
    /// </summary>
    public void SetCooldown(float seconds) => CoolDown = seconds;

    protected override void Update()
    {
        CoolDown -= Time.DeltaTime;
        if (CoolDown > 0f || Health is not { IsDead: false } health) return;
        var position = Transform.Position;
        // The query takes half sizes: 1 × 1.8 × 1 becomes 0.5, 0.9, 0.5, and with the centre
        // raised 0.9 the box spans heights 0 to 1.8. It does not turn with the character.
        int count = Physics.OverlapBoxNonAlloc(position + Offset, Detector * 0.5f, _buffer, Quaternion.Identity, EnemyLayer);
        for (int i = 0; i < count; i++)
        {
            var hit = _buffer[i];
            _buffer[i] = null!;
            if (hit.GetComponentInParent<BunkerEnemy>() is null) continue;
            // One enemy is enough, so a crowd does not multiply the damage; the remaining slots
            // are emptied so the buffer keeps no colliders alive.
            for (int k = i + 1; k < count; k++) _buffer[k] = null!;
            var args = new DamageArgs(Damage, null, position, HitType.HitObject, default, GameRandom.InsideUnitSphere, DamageType.Default, this);
            health.GetDamage(ref args);
            CoolDown = HitCooldown;
            return;
        }
    }
}
