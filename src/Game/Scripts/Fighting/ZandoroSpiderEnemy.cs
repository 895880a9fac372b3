using System.Numerics;
using Bunker;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Game.Services;
using R3;

namespace Fighting;

/// <summary>
/// The fighting mode's opponent in its plain form: it walks straight at the fighter, punches from arm's reach every
/// 3 s, stands while stunned and dies when its health runs out (destroyed 2 s later). The approach points, run-away,
/// stuck handling and the toilet head of the full enemy come with the enemy's own work.
/// </summary>
public class ZandoroSpiderEnemy : Behaviour, IDamagable, IStunable
{
    public const float AttackCooldown = 3f;

    private static readonly Collider[] Buffer = new Collider[20];

    private HpBarController? _hpBarController;
    private IPlayerSpawnService? _playerSpawn;
    private FightingPlayerScope? _player;
    private HpBarElement? _hpBarElement;
    private IDisposable? _disposable;
    private float _attackCooldown;
    private float _stunDuration;
    private bool _active;
    private bool _dead;

    public CharacterController? CharacterController { get; set; }

    public Health Health { get; set; } = new(30f, HitType.Melee | HitType.RayCast | HitType.Explosion | HitType.HitObject);

    public float Speed { get; set; } = 2f;

    public float AttackReach { get; set; } = 1.3f;

    public float MeleeExtentsSize { get; set; } = 0.8f;

    public float Damage { get; set; } = 10f;

    public LayerMask LayerMask { get; set; } = LayerMask.GetMask("Character");

    public bool IsActive => _active;

    public bool IsStunned => false;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public event Action? OnDied;

    public void Construct(HpBarController hpBarController, IPlayerSpawnService playerSpawn)
    {
        _hpBarController = hpBarController;
        _playerSpawn = playerSpawn;
    }

    public void Activate()
    {
        _player = _playerSpawn?.CurrPlayer;
        _active = true;
        if (CharacterController is { } controller) controller.Enabled = true;
    }

    public void Stun(float power, StunType type = StunType.Default) => _stunDuration = power;

    public void GetDamage(ref DamageArgs args)
    {
        if (ReferenceEquals(args.Sender, this) || _dead) return;
        Health.GetDamage(ref args);
    }

    protected override void Start()
    {
        Health.Enable(false);
        _disposable = Health.OnDied.Subscribe(this, static (_, self) => self.DieSequence(self.DestroyCancellationToken).Forget());
        _hpBarElement = _hpBarController?.AddHpBar(Transform, Health, true);
    }

    protected override void Update()
    {
        if (!_active || _dead || _player is null || _player.DamageAcceptor.Health.IsDead) return;
        float dt = Time.DeltaTime;
        _attackCooldown -= dt;
        _stunDuration -= dt;
        if (_stunDuration >= 0f) return;
        var to = _player.Transform.Position - Transform.Position;
        to.Y = 0f;
        float distance = to.Length();
        if (distance > 1e-5f) Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(to / distance), 0.3f);
        if (distance > AttackReach)
        {
            CharacterController?.Move(to / distance * Speed * dt);
            return;
        }
        if (_attackCooldown < 0f) Attack();
    }

    protected override void OnDisable()
    {
        _disposable?.Dispose();
        _disposable = null;
    }

    private void Attack()
    {
        _attackCooldown = AttackCooldown;
        var center = Transform.Position + Transform.Forward + Vector3.UnitY;
        float s = MeleeExtentsSize;
        int count = Physics.OverlapBoxNonAlloc(center, new Vector3(s, s, s), Buffer, Quaternion.Identity, LayerMask);
        for (int i = 0; i < count; i++)
        {
            var collider = Buffer[i];
            Buffer[i] = null!;
            if (collider is null || collider.IsDestroyed || collider.GameObject.GetComponent<IDamagable>() is not { } target) continue;
            var hit = new DamageArgs(Damage, this, center, HitType.Melee, default, GameRandom.InsideUnitSphere);
            target.GetDamage(ref hit);
        }
    }

    private async Task DieSequence(CancellationToken token)
    {
        _dead = true;
        OnDied?.Invoke();
        _disposable?.Dispose();
        _disposable = null;
        if (_hpBarElement is not null) _hpBarElement.Remove = true;
        try { await GameTask.Delay(2000, cancellationToken: token); }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { return; }
        Destroy(GameObject);
    }
}
