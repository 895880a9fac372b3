using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The toilet's head tasks, its beating, the gun take-over, its shots and its song.</summary>
public partial class Toilet
{
    /// <summary>Seconds the song plays before the head goes back in.</summary>
    public const float SongSeconds = 2.9f;

    /// <summary>Half size of the beating box, one unit ahead and one up.</summary>
    public const float BeatingHalfSize = 1.1f;

    public const float TongueReachSeconds = TongueTakeOver.TongueReachSeconds;

    public const float TonguePullSeconds = TongueTakeOver.TonguePullSeconds;

    /// <summary>A pull that takes longer than this leaves the gun on the tongue.</summary>
    public const int TonguePullTimeoutMs = TongueTakeOver.TonguePullTimeoutMs;

    private const int BeatingBufferSize = 20;

    private static readonly Collider[] BeatingBuffer = new Collider[BeatingBufferSize];
    private static readonly List<IDamagable> BeatenBuffer = new(BeatingBufferSize);

    private Vector3 _tongueDefaultLocalPos;

    /// <summary>Shows the head and gives it half a second; nothing when it is out already.</summary>
    public async Task ShowHead()
    {
        if (_head is null || _head.HeadIsShown || Token.IsCancellationRequested) return;
        _head.ShowHead();
        await GameTask.Delay(500, DelayType.DeltaTime, cancellationToken: Token);
    }

    /// <summary>Hides the head (stopping the song) and gives it a second; nothing when it is in already.</summary>
    public async Task HideHead()
    {
        if (_head is null || !_head.HeadIsShown || Token.IsCancellationRequested) return;
        _head.HideHead(true);
        await GameTask.Delay(1000, DelayType.DeltaTime, cancellationToken: Token);
    }

    /// <summary>One beating: the punch, then every damageable in the box ahead takes the melee damage once.</summary>
    protected async Task MeleeAttack()
    {
        if (!HasTarget || !TargetFilter(ZandoroTarget!))
        {
            ResetTarget();
            return;
        }
        _head!.PunchAnimation();
        _head.AccumulatedDamage = 0f;
        await GameTask.Delay(300, DelayType.DeltaTime, cancellationToken: Token);

        var centre = Transform.Position + Facing + Vector3.UnitY;
        int count = Physics.OverlapBoxNonAlloc(centre, new Vector3(BeatingHalfSize), BeatingBuffer, Quaternion.Identity, SenseMask);
        BeatenBuffer.Clear();
        try
        {
            for (int i = 0; i < count; i++)
            {
                var collider = BeatingBuffer[i];
                if (!IsAlive(collider)) continue;
                var damagable = collider.Transform.GetComponent<IDamagable>();
                if (damagable is null || ReferenceEquals(damagable, this) || ReferenceEquals(damagable, _head) || BeatenBuffer.Contains(damagable)) continue;
                var closest = collider.ClosestPoint(centre);
                var point = new Vector3(closest.X, centre.Y, closest.Z);
                var args = new DamageArgs(MeleeDamage, this, point, HitType.Melee, default, GameRandom.InsideUnitSphere, DamageType.Default);
                damagable.GetDamage(ref args);
                BeatenBuffer.Add(damagable);
            }
        }
        finally
        {
            BeatenBuffer.Clear();
            Array.Clear(BeatingBuffer, 0, count);
        }
        _head.AccumulatedDamage = 0f;
    }

    /// <summary>Counts the shot timer down by the frame's time; success once it is below 0.</summary>
    public NodeStatus ShootingTimer()
    {
        _timer -= Time.DeltaTime;
        return _timer < 0f ? NodeStatus.Success : NodeStatus.Continue;
    }

    /// <summary>One shot of the toilet's gun at the target's look-at point.</summary>
    public virtual NodeStatus Shoot()
    {
        _timer = FireRate;
        if (!IsAlive(Weapon)) return NodeStatus.Success;
        var origin = Weapon!.ShootOrigin;
        if (HasTarget)
        {
            var to = ZandoroTarget!.LookAtPoint.Position - origin.Position;
            if (to.LengthSquared() > 1e-10f) origin.Rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        }
        Weapon.ShootOnce();
        return NodeStatus.Success;
    }

    /// <summary>
    /// The tongue grabs the gun that last hurt the head, pulls it in and eats it. However it ends (the gun gone while the
    /// tongue reaches, or eaten, or left on the tongue), the tongue goes back in, the gun is forgotten and the toilet may
    /// take over the next gun.
    /// </summary>
    protected async Task TakeOverGun()
    {
        if (IsTakeOver || _head is null) return;
        IsTakeOver = true;
        var head = _head;
        try
        {
            try
            {
                await ReachAndEat(head);
            }
            finally
            {
                if (!Token.IsCancellationRequested) EndTakeOver(head);
            }
            await GameTask.Delay(250, DelayType.DeltaTime, cancellationToken: Token);
        }
        catch (OperationCanceledException) when (Token.IsCancellationRequested)
        {
            // The toilet is gone.
        }
        finally
        {
            IsTakeOver = false;
        }
    }

    /// <summary>The reach, the pull and the bite; returns early when the gun is gone.</summary>
    private async Task ReachAndEat(ZandoroHead head)
    {
        var gun = head.LastDealDamageWeapon;
        if (!IsAlive(gun) || head.TongueBone is not { } tongue) return;
        head.StopPlayingMusic();
        head.AccumulatedDamage = 0f;
        await TongueTakeOver.Eat(GameObject, gun!, tongue, head.ShowTongue, () => tongue.LocalPosition = _tongueDefaultLocalPos, Token);
    }

    private void EndTakeOver(ZandoroHead head)
    {
        head.LastDealDamageWeapon = null;
        head.AccumulatedDamage = 0f;
        ResetTarget();
        // A gun that vanished mid-reach leaves the tongue where it reached to; a gun left on it stays there.
        if (head.TongueBone is { } tongue && IsAlive(tongue) && tongue.ChildCount == 0) tongue.LocalPosition = _tongueDefaultLocalPos;
        head.HideTongue();
    }

    /// <summary>Sings: the head comes out, plays the song and its greeting, and goes back in with the song playing on.</summary>
    protected async Task PlayZandoro()
    {
        PlayMusicRequest = false;
        if (_head is null) return;
        _head.ShowHead();
        _head.PlayMusic();
        await GameTask.Delay(TimeSpan.FromSeconds(SongSeconds), DelayType.DeltaTime, cancellationToken: Token);
        _head.HideHead(false);
    }

    /// <summary>Idle wait with no target: a head that is out sings first; then a second's wait.</summary>
    protected virtual async Task AwaitNewCharacter()
    {
        if (_head is not null && _head.HeadIsShown && !HasTarget)
        {
            _head.PlayMusic();
            await GameTask.Delay(TimeSpan.FromSeconds(SongSeconds), DelayType.DeltaTime, cancellationToken: Token);
            _head.HideHead(false);
        }
        await GameTask.Delay(1000, DelayType.DeltaTime, cancellationToken: Token);
    }

    /// <summary>The kinds' idle wait: after a kill with no living character left, the victory song; then a second's wait.</summary>
    protected async Task CheckHasTarget()
    {
        if (DanceAfterKill)
        {
            DanceAfterKill = false;
            if (!AnyLivingCharacter()) await PlayZandoro();
        }
        await GameTask.Delay(1000, DelayType.DeltaTime, cancellationToken: Token);
    }

    private bool AnyLivingCharacter()
    {
        if (FilterService is null) return false;
        foreach (var target in FilterService.CharacterFilter.GetTargets())
            if (!target.Health.IsDead && target.IsActiveTarget) return true;
        return false;
    }
}
