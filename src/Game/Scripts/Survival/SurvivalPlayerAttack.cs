using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Tweening;
using Game.Services;
using Utils;

namespace Survival;

/// <summary>
/// The titan's attack: an endless cycle of <see cref="Steps"/> charge steps shown by the charge bar; at the end of
/// each cycle the gun fires at the nearest enemies in front, and, with the hammer unlocked, at most every sixth
/// cycle the titan swings its hammer at a close enemy. Every late tick the head and hand aim at the nearest target.
/// The titan kinds derive from it.
/// </summary>
public class SurvivalPlayerAttack : IStartable, ILateTickable, IDisposable
{
    public const int Steps = 15;
    public const float SpecialReach = 8f;
    public const int SpecialDelay = 6;
    public const float TargetRangeSquared = 100000f;
    public const int PulseCount = 15;
    public const int PulseBufferSize = 50;
    public const float HammerDamage = 500f;
    public const int HammerPulseMs = 25;
    public const float HammerGrowth = 0.06f;
    public const string HammerKey = "Hammer";
    public const float TurnSeconds = 0.5f;
    public const string SwushKey = "Swush";
    public const float FireVolume = 0.6f;
    public const float SwushVolume = 1.8f;

    private readonly CancellationTokenSource _cts = new();
    private readonly SurvivalEnemy[] _specialBuffer = new SurvivalEnemy[1];
    private readonly List<SurvivalEnemy> _targets = new();

    public SurvivalPlayerAttack(SurvivalPlayerScope scope)
    {
        Scope = scope ?? throw new ArgumentNullException(nameof(scope));
    }

    public SurvivalPlayerScope Scope { get; }

    /// <summary>Enemies in front of the titan, nearest first.</summary>
    public IReadOnlyList<SurvivalEnemy> CurrentTargets => _targets;

    public int HummerLevel { get; set; }

    public float AttackSpeed { get; set; } = 1f;

    public int HummerDelay { get; set; }

    /// <summary>The level of the gun's upgrade; more shots from 3 and from 5.</summary>
    public int PlasmaLevel { get; set; }

    protected CancellationToken Token => _cts.Token;

    public virtual void Start()
    {
        Scope.MeleeEvent += OnAttack;
        Scope.MeleeEvent += Swush;
        AttackLoop().Forget();
    }

    /// <summary>Reads the upgrades: the hammer's level, and the gun's level and speed.</summary>
    public virtual void Upgrade()
    {
        HummerLevel = Level(SurvivalBoostNames.Hummer);
        PlasmaLevel = Level(SurvivalBoostNames.Plasma);
        AttackSpeed = Multiplier(SurvivalBoostNames.Plasma);
    }

    protected int Level(string name) => Scope.Boosts.GetLevel(name);

    protected float Multiplier(string name) => Scope.Boosts.GetMultiplier(name);

    /// <summary>A named hit moment of an attack animation.</summary>
    public virtual void OnAttack(string key) => HammerAttack(key).Forget();

    /// <summary>The swing sound of a "Swush" moment.</summary>
    public void Swush(string key)
    {
        if (key == SwushKey) Scope.PlayRandom(Scope.AttackClip, SwushVolume);
    }

    /// <summary>Milliseconds of one charge step.</summary>
    public int StepMs => (int)(Scope.AttackDelay / AttackSpeed / Steps);

    protected virtual async Task AttackLoop()
    {
        var token = _cts.Token;
        int step = 0;
        try
        {
            while (!token.IsCancellationRequested)
            {
                await GameTask.WaitDelay(StepMs, token);
                while (Scope.PauseService.PauseStatus)
                {
                    await GameTask.WaitNextFrame(token);
                    Scope.AnimationController.SetBool(AHash.Attack, false);
                }
                FindTarget();
                Scope.ChargeController?.SetPercent((float)step / Steps);
                step++;
                if (step < Steps) continue;
                await OnCycleEnd();
                step = 0;
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>The base titan's end of a cycle: the hammer when it is due and an enemy is close, then the gun.</summary>
    protected virtual Task OnCycleEnd()
    {
        if (InAttackState) return Task.CompletedTask;
        if (HummerLevel > 0 && HummerDelay <= 0 && TrySpecial(SpecialReach))
        {
            Scope.StateMachine.CurrentState?.Attack(0);
            HummerDelay = SpecialDelay;
        }
        HummerDelay--;
        GunAttack(Scope.Weapon);
        return Task.CompletedTask;
    }

    protected bool InAttackState => Scope.StateMachine.CurrentState is SurvivalAttackState;

    /// <summary>Looks for one enemy within <paramref name="reach"/> (the first in the repository's order) and turns the body to it.</summary>
    protected bool TrySpecial(float reach)
    {
        var buffer = _specialBuffer;
        if (Scope.PhysicService.SphereCast(Scope.Transform.Position, reach, ref buffer) == 0) return false;
        TurnTo(_specialBuffer[0].Transform.Position);
        return true;
    }

    /// <summary>Turns the body model to face <paramref name="point"/> in the horizontal plane.</summary>
    protected void TurnTo(Vector3 point)
    {
        if (Scope.BodyModel is not { } body) return;
        var d = point - body.Position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-10f) return;
        body.DoRotateQuaternion(Rotations.LookRotation(Vector3.Normalize(d)), TurnSeconds).SetLink(Scope);
    }

    public void FindTarget()
    {
        if (Scope.IsDestroyed || Scope.Repository is not { } repository || repository.Enemies.Count == 0) return;
        // The same list every step (every reader reads it at once); insertion keeps equal distances in repository order.
        var list = _targets;
        list.Clear();
        var enemies = repository.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (GetSortDist(enemy) >= TargetRangeSquared) continue;
            int at = list.Count;
            while (at > 0 && list[at - 1].DistToPlayer > enemy.DistToPlayer) at--;
            list.Insert(at, enemy);
        }
    }

    public float GetSortDist(SurvivalEnemy enemy)
    {
        enemy.DistToPlayer = float.PositiveInfinity;
        var body = Scope.BodyModel ?? Scope.Transform;
        var to = enemy.Transform.Position - body.Position;
        if (to.LengthSquared() > 0f && Vector3.Dot(Vector3.Normalize(to), body.Forward) < 0f) return float.PositiveInfinity;
        enemy.DistToPlayer = to.LengthSquared();
        return enemy.DistToPlayer;
    }

    public void GunAttack(SurvivalWeapon? weapon)
    {
        if (weapon is null) return;
        BatchGunAttack(weapon, 0, 1 + (PlasmaLevel > 2 ? 1 : 0) + (PlasmaLevel > 4 ? 1 : 0), 0);
    }

    public void BatchGunAttack(SurvivalWeapon weapon, int start, int count, int maxTargets)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (_targets.Count == 0 || _targets.Count < start) return;
        var from = (weapon.Muzzle ?? Scope.Transform).Position;
        if (weapon.Projectile is { } template)
            for (int i = start; i < start + count && i < _targets.Count; i++)
                Scope.ProjectileFactory.CreateProjectile(template, _targets[i], _targets[i].Transform, from, Quaternion.Identity, maxTargets);
        Scope.PlayRandom(Scope.FireAudioClip, FireVolume);
    }

    /// <summary>The hammer's shock wave: grows in 15 pulses round the hammer effect, 500 damage to every enemy it reaches each pulse.</summary>
    public Task HammerAttack(string key) => key == HammerKey ? HammerWave() : Task.CompletedTask;

    /// <summary>The shock wave itself, whatever released it.</summary>
    protected async Task HammerWave()
    {
        Scope.HummerParticleSystem?.Play();
        Scope.ImpulseSource?.GenerateImpulse(Scope.Transform.Position, GameRandom.InsideUnitSphere);
        await ExpandingPulse(HammerPulseMs, HummerLevel - 1, HammerGrowth, static (attack, enemy) =>
        {
            var hit = new DamageArgs(HammerDamage, attack, enemy.Transform.Position, HitType.Laser);
            enemy.Health.GetDamage(ref hit);
        });
    }

    /// <summary>Radius of pulse <paramref name="step"/> (1..15) at level <paramref name="level"/> and growth <paramref name="growth"/>.</summary>
    public static float PulseRadius(int step, int level, float growth)
    {
        const float t = 0.26666668f;
        return t * level * 0.1f + (t + level * growth) * step + 1f;
    }

    /// <summary>The common form of the titans' area attacks.</summary>
    protected async Task ExpandingPulse(int waitMs, int level, float growth, Action<SurvivalPlayerAttack, SurvivalEnemy> effect)
    {
        var buffer = System.Buffers.ArrayPool<SurvivalEnemy>.Shared.Rent(PulseBufferSize);
        try
        {
            for (int s = 1; s <= PulseCount; s++)
            {
                await GameTask.Delay(waitMs, cancellationToken: _cts.Token);
                var centre = (Scope.HummerParticleSystem?.Transform ?? Scope.Transform).Position;
                int found = Scope.PhysicService.SphereCast(centre, PulseRadius(s, level, growth), ref buffer);
                for (int i = 0; i < found && i < PulseBufferSize; i++) effect(this, buffer[i]);
            }
        }
        catch (OperationCanceledException) { }
        finally
        {
            Array.Clear(buffer);
            System.Buffers.ArrayPool<SurvivalEnemy>.Shared.Return(buffer);
        }
    }

    public virtual void LateTick()
    {
        if (Scope.SimpleIk is not { } ik) return;
        var body = Scope.BodyModel ?? Scope.Transform;
        if (_targets.Count == 0)
        {
            Lerp(ik.HeadTarget, ik.HeadHolster, 0.3f);
            Lerp(ik.HandTarget, ik.HandHolster, 0.3f);
            return;
        }
        var p = _targets[0].Transform.Position;
        var b = body.Position;
        AimHead(ik, p);
        if (ik.HandTarget is { } hand)
        {
            hand.Position = Vector3.Lerp(hand.Position, b + Dir(b, p) + new Vector3(0f, 1.5f, 0f) - 0.8f * body.Right, AimShare);
            TurnRightAway(hand, b, p);
        }
    }

    /// <summary>Each aim move covers this share of the way.</summary>
    public const float AimShare = 0.3f;

    /// <summary>The head looks 10 % of the way toward the target.</summary>
    protected static void AimHead(SimpleIK ik, Vector3 p)
    {
        if (ik.HeadTarget is { } head) head.Position = Vector3.Lerp(head.Position, p + Vector3.UnitY, 0.1f);
    }

    /// <summary>The unit vector from <paramref name="b"/> to <paramref name="p"/>; zero when they meet.</summary>
    protected static Vector3 Dir(Vector3 b, Vector3 p)
    {
        var to = p - b;
        return to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
    }

    /// <summary>Turns the hand's right axis 30 % of the way to point from the target back at the body.</summary>
    protected static void TurnRightAway(Transform hand, Vector3 b, Vector3 p)
    {
        var away = b + Vector3.UnitY - p;
        if (away.LengthSquared() < 1e-10f) return;
        var aim = Rotations.FromToRotation(hand.Right, Vector3.Normalize(away)) * hand.Rotation;
        hand.Rotation = Quaternion.Slerp(hand.Rotation, aim, AimShare);
    }

    /// <summary>The second hand 1.5 up, as the Purple and Red titans aim it.</summary>
    internal void AimSecondHandAt(bool aim, Vector3 p) => AimSecondHand(aim, p, 1.5f);

    /// <summary>The second hand of the kinds that aim it: to its holster without targets, else beside the body toward <paramref name="p"/>.</summary>
    protected void AimSecondHand(bool aim, Vector3 p, float up)
    {
        if (Scope.SimpleIk is not { SecondHandTarget: { } hand } ik) return;
        if (!aim)
        {
            Lerp(hand, ik.SecondHandHolster, AimShare);
            return;
        }
        var body = Scope.BodyModel ?? Scope.Transform;
        var b = body.Position;
        hand.Position = Vector3.Lerp(hand.Position, b + Dir(b, p) + new Vector3(0f, up, 0f) + 1.2f * body.Right, AimShare);
        TurnRightAway(hand, b, p);
    }

    /// <summary>The stun wave of the Purple and Red titans: 15 pulses 150 ms apart; each enemy reached is stunned for <paramref name="power"/>.</summary>
    protected Task StunWave(float power)
    {
        _stunPower = power;
        return ExpandingPulse(StunPulseMs, Level(SurvivalBoostNames.Stun) - 1, 0.1f, static (attack, enemy) =>
        {
            if (enemy is Game.Services.IStunable stunable) stunable.Stun(attack._stunPower);
        });
    }

    public const int StunPulseMs = 150;

    private float _stunPower;

    protected static void Lerp(Transform? from, Transform? to, float t)
    {
        if (from is null || to is null) return;
        from.Position = Vector3.Lerp(from.Position, to.Position, t);
        from.Rotation = Quaternion.Slerp(from.Rotation, to.Rotation, t);
    }

    /// <summary>Ends the cycle and every running pulse; the source is kept (cancelled) so late readers of its token see the end.</summary>
    public void Dispose()
    {
        Scope.MeleeEvent -= OnAttack;
        Scope.MeleeEvent -= Swush;
        if (!_cts.IsCancellationRequested) _cts.Cancel();
    }
}
