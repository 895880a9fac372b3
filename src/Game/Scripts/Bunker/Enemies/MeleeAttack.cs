using System.Numerics;
using Engine.Animation;
using Game.Services;
using R3;
using Utils;

namespace Bunker;

/// <summary>
/// The horde's swing: <see cref="Attack"/> starts the animation, whose "Attack" event lands the blow on the
/// target remembered then. The character is missed when it stepped more than a unit away meanwhile.
/// </summary>
public sealed class MeleeAttack : BunkerAbstractAttack
{
    public const float Cooldown = 1.5f;
    public const string AttackEvent = "Attack";

    private readonly float _damage;
    private readonly Animator? _animator;
    private readonly BunkerEnemy _enemy;
    private readonly IDisposable? _disposable;
    private IHealth? _lastTarget;
    private bool _isPlayer;

    public MeleeAttack(float damage, Animator? animator, BunkerEnemy enemy)
    {
        _damage = damage;
        _animator = animator;
        _enemy = enemy ?? throw new ArgumentNullException(nameof(enemy));
        _disposable = enemy.AnimatorEventHandler?.AnimationEvent.Subscribe(this, static (name, self) =>
        {
            if (string.Equals(name, AttackEvent, StringComparison.Ordinal)) self.Hit();
        });
    }

    public override float CurrentCoolDown { get; set; } = Cooldown;

    public override bool InCoolDown => CurrentCoolDown <= Cooldown;

    /// <summary>While set, swings land nothing (the moments after the character's revive).</summary>
    public bool LockAttack { get; set; }

    public override void Attack(IHealth health, bool isPlayer)
    {
        _lastTarget = health;
        _isPlayer = isPlayer;
        _animator?.SetTrigger(AHash.Attack);
    }

    /// <summary>The blow of the swing, at the animation's "Attack" event.</summary>
    public void Hit()
    {
        if (LockAttack || _lastTarget is not { } target) return;
        var record = new DamageArgs(_damage, _enemy, Vector3.Zero, HitType.HitObject);
        if (target.IsDead) return;
        if (_isPlayer && _enemy.Char is { } character
            && Vector3.DistanceSquared(character.Transform.Position, _enemy.Transform.Position) > 1f) return;
        target.GetDamage(ref record);
    }

    public override void Dispose() => _disposable?.Dispose();
}
