/*
 * Runs a stationary gunner through a behaviour tree whose leaves are the small methods and async
 * tasks of the class. A timed song starts beside the tree, and from then on a tree pass goes
 * through standing up, reacting to heavy damage, finding a target, singing, and finally turning,
 * waiting or attacking. The steps communicate through inherited state: the head's accumulated
 * damage, the current target and the music request flag. A step that fails ends the pass, so the
 * order of the branches decides what takes precedence.
 */
using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game.Selecting;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The big toilet: it never hops. It sings at its start, waits with its head out while its target is out of range
/// and, in range, eats the gun that hurt it or fires one aimed shot per fire-rate seconds with a gun whose second
/// barrel turns along. It has no menu and runs whatever the AI switch or a stun says; after a kill with no character
/// left it sings again.
/// </summary>
public class BossToilet : Toilet
{
    /// <summary>Seconds after its start at which the boss sings, and after which its head goes back to idle.</summary>
    public const float SongDelaySeconds = 1f, IdleAfterSongSeconds = 4.5f;

    /// <summary>The second barrel; it turns with the gun but does not fire.</summary>
    public Transform? SecondGun { get; set; }

    public override IReadOnlyList<SelectableAction> GetSelection() => [];

    /// <summary>
    /// Not awaited, so the start returns at once while the song's delays run on; the base start is
    /// not called.
    /// </summary>
    protected override void OnStart() => PlayZandoroOnStart().Forget();

    protected override void OnTargetDied(DamageArgs args)
    {
        base.OnTargetDied(args);
        // Set after the base call, so the flag ends up true whatever the base handler leaves in
        // it.
        DanceAfterKill = true;
    }

    private async Task PlayZandoroOnStart()
    {
        await GameTask.Delay(TimeSpan.FromSeconds(SongDelaySeconds), DelayType.DeltaTime, cancellationToken: Token);
        PlayMusicRequest = true;
        // The song is not awaited, so the next delay counts from its beginning: singing starts at
        // 1 s and the head idles at 1 + 4.5 = 5.5 s.
        PlayZandoro().Forget();
        await GameTask.Delay(TimeSpan.FromSeconds(IdleAfterSongSeconds), DelayType.DeltaTime, cancellationToken: Token);
        Head?.SetIdle();
    }

    /// <summary>
    /// Hides the base method without overriding it: calls made in this class, at the start and in
    /// the tree, get this version, while base code still reaches its own.
    /// </summary>
    private new Task PlayZandoro() => SingHeadOut(idleAfter: false);

    /// <summary>Both barrels turn onto the target over the fire rate; then one shot.</summary>
    public async Task ShootByGun()
    {
        if (!HasTarget || Weapon is not { } gun || !IsAlive(gun)) return;
        // The aim point is read once, before the wait, so a target that moves during the turn is
        // shot at where it stood.
        var aim = ZandoroTarget!.MainTransform.Position;
        TurnOnto(gun.ShootOrigin, aim);
        if (SecondGun is { } second && IsAlive(second)) TurnOnto(second, aim);
        await GameTask.Delay(TimeSpan.FromSeconds(FireRate), DelayType.DeltaTime, cancellationToken: Token);
        // The wait lasts as long as the turn, so the shot leaves once the barrel is round. The gun
        // may have been destroyed meanwhile, hence the second check; a cancelled wait throws and
        // no shot follows.
        if (IsAlive(gun)) gun.ShootOnce();
    }

    private void TurnOnto(Transform barrel, Vector3 point)
    {
        var to = point - barrel.Position;
        // A barrel within about 0.00001 of the point has no usable direction, and normalizing a
        // zero vector would give NaN, so it keeps its rotation.
        if (to.LengthSquared() < 1e-10f) return;
        barrel.DoRotateQuaternion(Rotations.LookRotation(Vector3.Normalize(to)), FireRate).SetLink(GameObject);
    }

    protected override BehaviourTree GenerateTree()
    {
        // Standing passes while the up axis leans less than 60 degrees: at 45 the dot product is
        // 0.71, at 90 it is 0 and the body is turned upright. The inverters let the pass go on
        // when their sequence fails and end it when it succeeds. Heavy damage with neither a
        // living gun to blame nor a missing target therefore falls through, its sum uncleared.
        var builder = new BehaviourTreeBuilder(GameObject)
            .Repeater("repeater")
                .Condition("Is Alive", () => !Head!.Health.IsDead)
                .Selector("Stand Up")
                    .Condition("Need Stand Up", () => Vector3.Dot(Transform.Up, Vector3.UnitY) > 0.5f)
                    .TweenDo("Rotate Up", () => Transform.DoRotate(Transform.EulerAngles with { Z = 0f }, 0.5f).SetLink(GameObject))
                .End()
                .Inverter("inverter")
                    .Sequence("Getting Damage")
                        .Condition("On Get Damage", () => Head!.AccumulatedDamage > HeavyDamage)
                        .Selector("selector")
                            .Sequence("sequence")
                                .Condition("Has Weapon", () => IsAlive(Head!.LastDealDamageWeapon))
                                .Do(ClearDamage)
                                .Do("Set Target", () =>
                                {
                                    // The sum is cleared just before, so the same damage does not
                                    // choose the gun again on the next pass.
                                    SetTarget(Head!.LastDealDamageWeapon!);
                                    return NodeStatus.Success;
                                })
                            .End()
                            .Sequence("sequence")
                                .Condition("Has Weapon", () => !HasTarget)
                                .AsyncAction("Hide", HideHead)
                                .Do(ClearDamage)
                                .WaitTime(2f)
                                .Do(AskForSong)
                            .End()
                        .End()
                    .End()
                .End()
                .Inverter("inverter")
                    .Sequence("Get Target")
                        .AsyncAction("show head", ShowHead)
                        .Condition(() => !HasTarget)
                        .AsyncAction("PlayMusic", CheckHasTarget)
                        .Do("GetClosest", GetClosestCharacter)
                    .End()
                .End();
        // The repeater is still open here, so these nodes join it. Without a target the head idles
        // and the forced failure ends the pass, which keeps the branches below from running
        // targetless.
        SongBranch(builder, PlayZandoro)
                .Selector("selector")
                    .Condition("Has Target", () => HasTarget)
                    .ReturnFailure("return failure")
                        .Do("Idle", IdleHead)
                    .End()
                .End()
                .Selector("selector");
        // First child of the selector opened above. Out of range, the second child handles the
        // pass; in range its distance check fails and control falls to eating the gun or shooting.
        RotateToTargetBranch(builder)
                    .Sequence("Go To Target")
                        .Condition("Check Distance", () => DistanceToTarget > ShootingRange)
                        .Selector("selector")
                            .Sequence("sequence")
                                .Condition("is Weapon", IsTargetTheHurtingGun)
                                .AsyncAction("Hide", HideHead)
                                .Do(ClearDamage)
                                .WaitTime(2f)
                                .Condition("Check Distance", () => DistanceToTarget > ShootingRange)
                                .Do(AskForSong)
                                .Do(() =>
                                {
                                    // Reached only if the gun is still out of range after the hide
                                    // and the two-second wait; had it come closer, the repeated
                                    // check would fail and the head would show again.
                                    ResetTarget();
                                    return NodeStatus.Success;
                                })
                            .End()
                            .Sequence("sequence")
                                .AsyncAction("Show Head", ShowHead)
                                .Do(IdleHead)
                            .End()
                        .End()
                    .End()
                    .Selector("selector")
                        .Sequence("sequence")
                            .Condition("Has Weapon", IsTargetTheHurtingGun)
                            .AsyncAction("Show Head", ShowHead)
                            .AsyncAction("Take over Gun", TakeOverGun)
                        .End()
                        .Sequence("Shooting")
                            .AsyncAction("Show Head", ShowHead)
                            .AsyncAction("Shoot", ShootByGun)
                        .End()
                    .End()
                .End()
            .End();
        // The chained results above are discarded, so this relies on the calls extending the same
        // builder in place.
        return builder.Build();
    }

    private NodeStatus ClearDamage()
    {
        // Restarts the sum that the tree compares with HeavyDamage.
        Head!.AccumulatedDamage = 0f;
        return NodeStatus.Success;
    }

    private NodeStatus AskForSong()
    {
        PlayMusicRequest = true;
        return NodeStatus.Success;
    }

    private NodeStatus IdleHead()
    {
        // Succeeds even without a head; where idling must stop the pass, the surrounding node
        // turns this into failure.
        Head?.SetIdle();
        return NodeStatus.Success;
    }
}
