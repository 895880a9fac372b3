using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// The branches the head-out kinds (military, bosses) build their own trees from, and their song: the head comes
/// out, sings for four seconds and stays out.
/// </summary>
public partial class Toilet
{
    /// <summary>Seconds of the head-out kinds' song.</summary>
    public const float HeadOutSongSeconds = 4f;

    /// <summary>Set while the head-out song plays; the "Idle" node leaves the head alone meanwhile.</summary>
    public bool PlayingZandoro { get; private set; }

    /// <summary>Whether the tree's turn toward a target is due: the target lies more than 60° off the facing.</summary>
    protected bool NeedRotateToTarget() => System.Numerics.Vector3.Dot(DirToTarget, Facing) < 0.5f;

    /// <summary>The head's idle animation, unless the song is playing.</summary>
    public void SetIdle()
    {
        if (!PlayingZandoro) _head?.SetIdle();
    }

    /// <summary>The head-out song; <paramref name="idleAfter"/> puts the head back to idle when it ends.</summary>
    protected async Task SingHeadOut(bool idleAfter)
    {
        PlayMusicRequest = false;
        if (_head is null) return;
        PlayingZandoro = true;
        try
        {
            _head.ShowHead();
            _head.PlayMusic();
            await GameTask.Delay(TimeSpan.FromSeconds(HeadOutSongSeconds), DelayType.DeltaTime, cancellationToken: Token);
        }
        finally
        {
            // Cleared when the song ends, so the "Idle" node resets the head again afterwards.
            PlayingZandoro = false;
        }
        if (idleAfter) _head.SetIdle();
    }

    /// <summary>"Getting Damage": turn on the gun that hurt the head, or (with no target) clear the sum, hiding first when <paramref name="hide"/>.</summary>
    protected BehaviourTreeBuilder HeadOutDamageBranch(BehaviourTreeBuilder builder, bool hide)
    {
        builder
            .Inverter("inverter")
                .Sequence("Getting Damage")
                    .Condition("On Get Damage", () => _head!.AccumulatedDamage > HeavyDamage)
                    .Selector("selector")
                        .Sequence("sequence")
                            .Condition("Has Weapon", () => EngineObject.IsAlive(_head!.LastDealDamageWeapon) && !HasTarget)
                            .Do("Set Target", () =>
                            {
                                SetTarget(_head!.LastDealDamageWeapon!);
                                return NodeStatus.Success;
                            })
                        .End()
                        .Sequence("sequence")
                            .Condition("Has Weapon", () => !HasTarget);
        if (hide) builder.AsyncAction("Hide", HideHead);
        return builder
                            .Do(() =>
                            {
                                _head!.AccumulatedDamage = 0f;
                                return NodeStatus.Success;
                            })
                        .End()
                    .End()
                .End()
            .End();
    }

    /// <summary>"ShowHead": the head comes out without holding up the tick.</summary>
    protected BehaviourTreeBuilder ShowHeadAction(BehaviourTreeBuilder builder) => builder
        .Do("ShowHead", () =>
        {
            ShowHead().Forget();
            return NodeStatus.Success;
        });

    /// <summary>"NeedPlayMusic": sing with <paramref name="song"/> when asked to and no target is set.</summary>
    protected BehaviourTreeBuilder SongBranch(BehaviourTreeBuilder builder, Func<Task> song) => builder
        .Inverter("inverter")
            .Sequence("sequence")
                .Condition("NeedPlayMusic", () => PlayMusicRequest && !HasTarget)
                .AsyncAction("PlayMusic", song)
            .End()
        .End();

    /// <summary>"Get Target" with the victory-song wait, and the tick's end without a target (the head set to idle when <paramref name="idle"/>).</summary>
    protected BehaviourTreeBuilder TargetBranch(BehaviourTreeBuilder builder, bool idle) => builder
        .Inverter("inverter")
            .Sequence("Get Target")
                .Condition(() => !HasTarget)
                .Do("GetClosest", GetClosestCharacter)
                .AsyncAction("Await New Target", CheckHasTarget)
            .End()
        .End()
        .Selector("selector")
            .Condition("Has Target", () => HasTarget)
            .ReturnFailure("return failure")
                .Do("Idle", () =>
                {
                    if (idle) SetIdle();
                    return NodeStatus.Success;
                })
            .End()
        .End();

    /// <summary>"Rotate to Target": turn when the target lies more than 60° off the facing.</summary>
    protected BehaviourTreeBuilder RotateToTargetBranch(BehaviourTreeBuilder builder) => builder
        .Sequence("Rotate to Target")
            .Condition("Need Rotate", NeedRotateToTarget)
            .Do("Rotate to Target", RotateToTarget)
            .WaitTime(1f)
        .End();

    /// <summary>
    /// A hop and a second's wait; when stalled, a look around, a volley at what blocks and a bigger next hop (the head
    /// going back in first when <paramref name="hideAfterBlock"/>).
    /// </summary>
    protected BehaviourTreeBuilder HopWithBlockCheck(BehaviourTreeBuilder builder, bool logBlock, bool hideAfterBlock = false)
    {
        builder
            .Do("Move To Target", MoveToTarget)
            .WaitTime(1f)
            .ReturnSuccess("return success")
                .Sequence("sequence")
                    .Condition("Check block", IsBlocked)
                    .AsyncAction("Show Head", ShowHead)
                    .Do("Check Around", CheckAround)
                    .WaitTime(0.5f)
                    .AsyncAction("Shooting to block", ShootTask)
                    .Do("OnBlock", () =>
                    {
                        if (logBlock) Log.Info("OnBlock", this);
                        AdditionalJumpForce = BlockJumpForce;
                        return NodeStatus.Success;
                    });
        if (hideAfterBlock) builder.AsyncAction("Show Head", HideHead);
        return builder
                    .WaitTime(0.5f)
                .End()
            .End();
    }

    /// <summary>"Take over Gun" when the target is the gun that last hurt the head.</summary>
    protected BehaviourTreeBuilder EatGunBranch(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .Condition("is Weapon", IsTargetTheHurtingGun)
            .AsyncAction("Show Head", ShowHead)
            .AsyncAction("Take over Gun", TakeOverGun)
        .End();

    /// <summary>The aimed shot once the fire timer runs out.</summary>
    protected BehaviourTreeBuilder ShootingBranch(BehaviourTreeBuilder builder) => builder
        .Sequence("Shooting")
            .AsyncAction("Show Head", ShowHead)
            .Do("Shooting Timer", ShootingTimer)
            .Do("Shoot", Shoot)
        .End();

    protected bool IsTargetTheHurtingGun() => _head!.LastDealDamageWeapon is { } gun && EngineObject.IsAlive(gun) && ReferenceEquals(gun, ZandoroTarget);
}
