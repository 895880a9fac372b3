using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Utils;

namespace Game.Spider;

/// <summary>
/// A spider's tongue eating the range weapon that hurt it enough: the tongue reaches out, takes the weapon and pulls
/// it in; when the pull-in is too slow the tongue snaps back and the weapon stays on it. However it ends (eaten, left
/// on the tongue, the weapon gone mid-reach, the spider destroyed) the flag, the tongue, the eating state and the
/// memory are cleared, so a later take-over can run.
/// </summary>
public sealed class TongueTakeOver
{
    /// <summary>Damage taken anywhere before the spider turns on the weapon that dealt it.</summary>
    public const float EatThreshold = 80f;

    public const float ReachSeconds = 0.5f;
    public const float ReachDelay = 0.2f;
    public const int PullBackRaceMs = 700;
    public const int RestMs = 250;

    private readonly SpiderBase _owner;
    private readonly SaveDamagedWeaponMiddleware _memory;
    private readonly Transform? _tongue;
    private readonly Vector3 _tongueDefaultPos;

    public TongueTakeOver(SpiderBase owner, SaveDamagedWeaponMiddleware memory, Transform? tongue, AudioClip? eatSound)
    {
        _owner = owner;
        _memory = memory;
        _tongue = tongue;
        EatSound = eatSound;
        if (EngineObject.IsAlive(tongue)) _tongueDefaultPos = tongue!.LocalPosition;
    }

    public AudioClip? EatSound { get; }

    /// <summary>A take-over is running; a second one does not start meanwhile.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Enough damage was taken to go for a weapon.</summary>
    public bool HurtEnough => _memory.AccumulatedDamage > EatThreshold;

    /// <summary>The weapon that hurt the spider still exists and the spider has no live target.</summary>
    public bool HasWeaponToHunt => EngineObject.IsAlive(_memory.LastDealDamageWeapon) && !_owner.CurrentTarget.IsActive;

    /// <summary>The weapon that hurt the spider becomes its target.</summary>
    public void TargetWeapon() => _owner.CurrentTarget = new BTreeTarget(_memory.LastDealDamageWeapon!, false);

    /// <summary>
    /// The branch of an eating spider's tree that turns on the weapon that hurt it enough; it never ends the tick.
    /// <paramref name="takeOver"/> is read when the branch runs.
    /// </summary>
    public static BehaviourTreeBuilder HuntTree(BehaviourTreeBuilder builder, Func<TongueTakeOver> takeOver) => builder
        .Inverter("inverter")
            .Sequence("Getting Damage")
                .Condition("On Get Damage", () => takeOver().HurtEnough)
                .Selector("selector")
                    .Sequence("sequence")
                        .Condition("Has Weapon", () => takeOver().HasWeaponToHunt)
                        .Do("Set Target", () =>
                        {
                            takeOver().TargetWeapon();
                            return NodeStatus.Success;
                        })
                    .End()
                .End()
            .End()
        .End();

    /// <summary>
    /// The branch of an eating spider's attack selector for a weapon target: the tongue goes for it once it is within
    /// the spider's range; until then the branch holds the tick without attacking.
    /// </summary>
    public static BehaviourTreeBuilder EatWeaponTree(BehaviourTreeBuilder builder, SpiderBase owner, Func<Task> takeOver) => builder
        .Sequence("Weapon Eating Sequance")
            .Condition("Has Weapon", () => owner.CurrentTarget.IsWeapon)
            .ReturnSuccess()
                .Sequence("sequence")
                    .Condition("Enough Distance", () => owner.Range >= owner.DistanceToTarget)
                    .AsyncAction("Take over Gun", takeOver)
                .End()
            .End()
        .End();

    public async Task Run()
    {
        if (IsRunning) return;
        IsRunning = true;
        var weapon = _memory.LastDealDamageWeapon;
        _memory.AccumulatedDamage = 0f;
        var token = _owner.DestroyCancellationToken;
        bool seized = false;
        try
        {
            if (weapon is null || !EngineObject.IsAlive(weapon) || !EngineObject.IsAlive(_tongue)) return;
            seized = true;
            if (!await WeaponSeizure.Seize(weapon, token)) return;
            var tongue = _tongue!;
            SetEating(true);
            await tongue.DoMove(weapon.Transform.Position, ReachSeconds).SetDelay(ReachDelay).SetLink(_owner.GameObject).AwaitCompletion(token);
            if (!EngineObject.IsAlive(weapon) || token.IsCancellationRequested) return;

            weapon.Transform.SetParent(tongue, true);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token);
            var pull = tongue.DoLocalMove(Vector3.Zero, ReachSeconds).SetEase(Ease.InFlash).SetTarget(weapon.Transform).SetLink(weapon.GameObject)
                .AwaitCompletion(linked.Token);
            var timeout = GameTask.Delay(PullBackRaceMs, cancellationToken: linked.Token);
            int winner = await GameTask.WhenAny(pull, timeout);
            linked.Cancel();
            if (winner == 0 && pull.IsCompletedSuccessfully) EngineObject.Destroy(weapon.GameObject);
            else tongue.LocalPosition = _tongueDefaultPos;
            if (EatSound is { } clip) _owner.AudioService?.PlayOneShot(clip, tongue.Position, 1f);
            SetEating(false);
            await GameTask.Delay(RestMs, cancellationToken: token);
        }
        finally
        {
            _memory.LastDealDamageWeapon = null;
            _memory.AccumulatedDamage = 0f;
            _owner.ResetTarget();
            if (seized && EngineObject.IsAlive(weapon) && !EngineObject.IsAlive(weapon!.Transform.Parent)) WeaponSeizure.Release(weapon);
            if (!_owner.IsDestroyed)
            {
                SetEating(false);
                if (EngineObject.IsAlive(_tongue) && !EngineObject.IsAlive(weapon)) _tongue!.LocalPosition = _tongueDefaultPos;
            }
            IsRunning = false;
        }
    }

    private void SetEating(bool eating)
    {
        if (_owner.SpiderAnimator is { } animator && EngineObject.IsAlive(animator) && animator.Controller is not null) animator.SetBool(AHash.Eating, eating);
    }
}
