using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.Services;
using Utils;

namespace Game.Spider;

/// <summary>
/// The spider with a head on top: only hits on its head hurt it, it fires two-gun volleys at its target, and a
/// range weapon that has hurt it enough is pulled in with its tongue and eaten.
/// </summary>
public class ScientistSpider : SpiderBase, IAttackAnimatorProvider
{
    /// <summary>Damage taken anywhere before the spider turns on the weapon that dealt it.</summary>
    public const float EatThreshold = 80f;

    public const float ReachSeconds = 0.5f;
    public const float ReachDelay = 0.2f;
    public const int PullBackRaceMs = 700;

    private SaveDamagedWeaponMiddleware _saveDamagedWeaponMiddleware = new();
    private ScientistMultiplyWeaponAttack? _volley;
    private bool _isTakeOver;
    private Vector3 _tongueDefaultPos;

    /// <summary>The only collider through which ordinary hits reach the health.</summary>
    public Collider? HeadCollider { get; set; }

    public MeshRenderer? HeadRenderer { get; set; }

    public Transform? TongueBone { get; set; }

    public AudioClip? EatSound { get; set; }

    public AudioClip? OnDiedSound { get; set; }

    /// <summary>The volley's guns: the laser and the second gun (template).</summary>
    public HitScanWeapon? Laser { get; set; }

    public RangeWeapon? SecondGun { get; set; }

    public AudioClip? PreparingSound { get; set; }

    public SaveDamagedWeaponMiddleware SaveDamagedWeaponMiddleware => _saveDamagedWeaponMiddleware;

    public ScientistMultiplyWeaponAttack? Volley => _volley;

    public bool IsTakeOver => _isTakeOver;

    public override IAttackAnimatorProvider? AttackAnimatorProvider => this;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    /// <summary>Twice as far while it goes for a weapon.</summary>
    public override float Range => CurrentTarget.Target is RangeWeapon ? RangeValue * 2f : RangeValue;

    /// <summary>The spider plays no clips yet; its volley needs none.</summary>
    public void CrossFade(string stateName, float duration) { }

    public override void GetDamage(ref DamageArgs args)
    {
        // Its own guns never hurt it.
        if (args.Sender is { } sender && (ReferenceEquals(sender, Laser) || ReferenceEquals(sender, SecondGun))) return;
        var c = Util.GetCollider(args);
        bool head = HeadCollider is not null && ReferenceEquals(c, HeadCollider);
        bool monsterMelee = args.CustomData is MeleeCustomData { SourceObj: MonsterAttackBase };
        if (head || args.IgnoreAll || monsterMelee) HealthValue.GetDamage(ref args);
        // Hits anywhere count towards turning on the weapon that deals them.
        _saveDamagedWeaponMiddleware.OnGetDamage(ref args);
    }

    protected override void OnAwake()
    {
        if (IsAlive(TongueBone)) _tongueDefaultPos = TongueBone!.LocalPosition;
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _saveDamagedWeaponMiddleware.Init(this);
        _volley = new ScientistMultiplyWeaponAttack(this, Laser, SecondGun) { PreparingSound = PreparingSound };
    }

    protected override void OnUpdate()
    {
        if (_volley is not { } volley) return;
        volley.Tick(Time.DeltaTime);
        // A volley whose target is gone ends here, as the tree no longer reaches it.
        if (volley.InAttack && !CurrentTarget.IsActive) volley.EndAttack();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _volley = null;
        _isTakeOver = false;
    }

    /// <summary>While a volley plays the spider keeps walking to its band; a weapon that hurt it enough becomes the target.</summary>
    protected override BehaviourTreeBuilder AdditionalTree(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("Getting Damage")
                .Condition("On Get Damage", () => _saveDamagedWeaponMiddleware.AccumulatedDamage > EatThreshold)
                .Selector("selector")
                    .Sequence("sequence")
                        .Condition("Has Weapon", () => IsAlive(_saveDamagedWeaponMiddleware.LastDealDamageWeapon) && !CurrentTarget.IsActive)
                        .Do("Set Target", () =>
                        {
                            CurrentTarget = new BTreeTarget(_saveDamagedWeaponMiddleware.LastDealDamageWeapon!, false);
                            return NodeStatus.Success;
                        })
                    .End()
                .End()
            .End()
        .End();

    /// <summary>Eat a weapon within twice the range; otherwise a volley at a target in range once the last one has cooled down.</summary>
    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder)
    {
        builder = builder
            .Selector("selector")
                .Sequence("Weapon Eating Sequance")
                    .Condition("Has Weapon", () => CurrentTarget.Target is RangeWeapon)
                    .ReturnSuccess()
                        .Sequence("sequence")
                            .Condition("Enough Distance", () => Range >= DistanceToTarget)
                            .AsyncAction("Take over Gun", TakeOverGun)
                        .End()
                    .End()
                .End()
                .Sequence("Attack Seqance")
                    .Condition("Enough Distance", () => _volley is { } v && (v.InAttack || (v.CanAttack && v.AttackRange >= DistanceToTarget)))
                    .Do("Attack", () =>
                    {
                        if (!_volley!.InAttack) _volley.Attack(CurrentTarget);
                        return NodeStatus.Success;
                    });
        if (_volley is { } volley) builder = volley.CreateTree(builder);
        return builder
                .End()
            .End();
    }

    /// <summary>
    /// Pulls the weapon that hurt it in with the tongue and eats it. However it ends (eaten, left on the tongue,
    /// the weapon gone mid-reach, the spider destroyed) the flag, the tongue, the eating state and the memory are
    /// cleared, so a later take-over can run.
    /// </summary>
    public async Task TakeOverGun()
    {
        if (_isTakeOver) return;
        _isTakeOver = true;
        var weapon = _saveDamagedWeaponMiddleware.LastDealDamageWeapon;
        _saveDamagedWeaponMiddleware.AccumulatedDamage = 0f;
        var token = DestroyCancellationToken;
        bool seized = false;
        try
        {
            if (weapon is null || !IsAlive(weapon) || !IsAlive(TongueBone)) return;
            seized = true;
            if (!await WeaponSeizure.Seize(weapon, token)) return;
            var tongue = TongueBone!;
            await tongue.DoMove(weapon.Transform.Position, ReachSeconds).SetDelay(ReachDelay).SetLink(GameObject).AwaitCompletion(token);
            if (!IsAlive(weapon) || token.IsCancellationRequested) return;

            weapon.Transform.SetParent(tongue, true);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(token);
            var pull = tongue.DoLocalMove(Vector3.Zero, ReachSeconds).SetEase(Ease.InFlash).SetTarget(weapon.Transform).SetLink(weapon.GameObject)
                .AwaitCompletion(linked.Token);
            var timeout = GameTask.Delay(PullBackRaceMs, cancellationToken: linked.Token);
            int winner = await GameTask.WhenAny(pull, timeout);
            linked.Cancel();
            if (winner == 0 && pull.IsCompletedSuccessfully) Destroy(weapon.GameObject);
            else tongue.LocalPosition = _tongueDefaultPos;
            if (EatSound is { } clip) AudioService?.PlayOneShot(clip, tongue.Position, 1f);
            await GameTask.Delay(250, cancellationToken: token);
        }
        finally
        {
            _saveDamagedWeaponMiddleware.LastDealDamageWeapon = null;
            _saveDamagedWeaponMiddleware.AccumulatedDamage = 0f;
            ResetTarget();
            if (seized && IsAlive(weapon) && !IsAlive(weapon!.Transform.Parent)) WeaponSeizure.Release(weapon);
            if (!IsDestroyed && IsAlive(TongueBone) && !IsAlive(weapon)) TongueBone!.LocalPosition = _tongueDefaultPos;
            _isTakeOver = false;
        }
    }

    protected override void OnDied(DamageArgs args)
    {
        _volley?.EndAttack();
        if (IsAlive(HeadRenderer)) HeadRenderer!.Enabled = false;
        if (OnDiedSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
    }
}
