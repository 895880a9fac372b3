using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Fighting;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.HitVFX;
using Game.Services;
using Utils;

namespace Game.Spider;

/// <summary>
/// The spider with a head on top: only hits on its head hurt it; it chooses among its attacks (eye laser, hand
/// strike, two-gun volley, sound wave, television flash) by priority and keeps walking to its band while one plays;
/// and a range weapon that has hurt it enough is pulled in with its tongue and eaten.
/// </summary>
public class ScientistSpider : SpiderBase, IAttackAnimatorProvider
{
    /// <summary>The override slot the attack clips are put into, played by the state "Attack1".</summary>
    public const string AttackSlot = "Scientist_RHandAttack";

    /// <summary>Cross-fade into "Attack1", in parts of the state's length.</summary>
    public const float AttackFade = 0.1f;

    /// <summary>Frames after death before the animator stops.</summary>
    public const int AnimatorStopFrames = 5;

    private SaveDamagedWeaponMiddleware _saveDamagedWeaponMiddleware = new();
    private TongueTakeOver? _takeOver;
    private AnimatorOverrideController? _animatorOverrideController;
    private IObjectResolver? _resolver;
    private readonly List<RangeWeapon> _ownWeapons = new(4);

    /// <summary>The only collider through which ordinary hits reach the health.</summary>
    public Collider? HeadCollider { get; set; }

    public HitVFXController HitVFXController { get; set; } = new();

    /// <summary>The sound-wave particles and their collision event (template).</summary>
    public ParticleCollideEventHandler? SoundWaveFX { get; set; }

    /// <summary>The built-in weapons by name: guns, the television (template).</summary>
    public GenericWeaponManager WeaponManager { get; set; } = new();

    /// <summary>The aim rigs by name (template).</summary>
    public RigProvider RigProvider { get; set; } = new();

    public SpiderAttackManager AttackManager { get; set; } = new();

    /// <summary>Relays the melee keys of the attack clips (on the animator's object).</summary>
    public GenericMeleeEventHandler? MeleeEventHandler { get; set; }

    public Transform? TongueBone { get; set; }

    public AudioClip? EatSound { get; set; }

    public AudioClip? OnDiedSound { get; set; }

    public AudioClip? HeadExplosionSound { get; set; }

    public ParticleSystem? HeadExplosionParticle { get; set; }

    /// <summary>Pooled particle played on the body at death.</summary>
    public string? OnDiedFxName { get; set; }

    public MeshRenderer? HeadRenderer { get; set; }

    public MeshRenderer? Glasses { get; set; }

    /// <summary>The body aim rig, weighted by the sound wave, and the target it follows.</summary>
    public Rig? AimRigBody { get; set; }

    public Transform? BodyAimTarget { get; set; }

    public SaveDamagedWeaponMiddleware SaveDamagedWeaponMiddleware => _saveDamagedWeaponMiddleware;

    public bool IsTakeOver => _takeOver?.IsRunning ?? false;

    public override IAttackAnimatorProvider? AttackAnimatorProvider => this;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    /// <summary>Twice as far while it goes for a weapon.</summary>
    public override float Range => CurrentTarget.IsWeapon ? RangeValue * 2f : RangeValue;

    /// <summary>The spider behind an attack's owner; the scientist's attacks need its weapons and rigs.</summary>
    public static ScientistSpider Of(SpiderBase owner)
        => owner as ScientistSpider ?? throw new InvalidOperationException($"{owner?.Name} is no scientist spider, whose attacks these are.");

    /// <summary>The built-in weapon <paramref name="id"/>; a template without it is a fault.</summary>
    public InnerWeapon Weapon(string id)
        => WeaponManager.AllWeapons.TryGetValue(id, out var weapon) ? weapon : throw new KeyNotFoundException($"{Name} has no inner weapon '{id}'.");

    /// <summary>The rig element <paramref name="id"/>; a template without it is a fault.</summary>
    public RigElementController Rig(string id)
        => RigProvider.Rigs.TryGetValue(id, out var rig) ? rig : throw new KeyNotFoundException($"{Name} has no rig '{id}'.");

    public void Construct(IObjectResolver resolver) => _resolver = resolver;

    /// <summary>Puts the clip into the attack slot and, on the next frame, blends into "Attack1"; the duration is not used.</summary>
    public void AttackCrossFade(AnimationClip clip, float duration)
    {
        if (_animatorOverrideController is not { } overrides) return;
        overrides[AttackSlot] = clip;
        CrossFadeNextFrame().Forget();
    }

    private async Task CrossFadeNextFrame()
    {
        try
        {
            await GameTask.NextFrame(cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (SpiderAnimator is { } animator && IsAlive(animator)) animator.CrossFade(AHash.Attack1, AttackFade);
    }

    public override void GetDamage(ref DamageArgs args)
    {
        // Its own guns never hurt it.
        if (args.Sender is RangeWeapon sender && _ownWeapons.Contains(sender)) return;
        var c = Util.GetCollider(args);
        bool head = HeadCollider is not null && ReferenceEquals(c, HeadCollider);
        bool monsterMelee = args.CustomData is MeleeCustomData { SourceObj: MonsterAttackBase };
        if (head || args.IgnoreAll || monsterMelee)
        {
            HealthValue.GetDamage(ref args);
            c = HeadCollider;
        }
        // Hits anywhere count towards turning on the weapon that deals them.
        _saveDamagedWeaponMiddleware.OnGetDamage(ref args);
        HitVFXController.HandleHit(args, c);
    }

    protected override void OnAwake()
    {
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _saveDamagedWeaponMiddleware.Init(this);
        _takeOver = new TongueTakeOver(this, _saveDamagedWeaponMiddleware, TongueBone, EatSound);
        // An override of its own, so one attack clip can be swapped in without touching other spiders.
        if (SpiderAnimator is { Controller: { } controller } animator)
            animator.Controller = _animatorOverrideController = new AnimatorOverrideController(controller);
    }

    protected override void OnStart()
    {
        if (AudioService is { } audio && VFXFactory is { } vfx) HitVFXController.Init(HealthValue, audio, vfx);
        if (_resolver is not null) WeaponManager.Init(_resolver);
        _ownWeapons.Clear();
        foreach (var weapon in WeaponManager.AllWeapons.Values)
            if (weapon.WeaponGo?.GetComponent<RangeWeapon>() is { } gun) _ownWeapons.Add(gun);
        AttackManager.Init(SpiderAnimator, MeleeEventHandler, this);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        AttackManager.Tick(ref dt);
        // An attack whose target is gone would never reach its end: the tree no longer runs it.
        if (AttackManager.SelectedAttack is { InAttack: true } && !CurrentTarget.IsActive) AttackManager.EndAttack();
    }

    protected override void OnDestroy()
    {
        AttackManager.Dispose();
        RigProvider.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _takeOver = null;
        _animatorOverrideController = null;
        _resolver = null;
        HitVFXController = ((ScientistSpider)source).HitVFXController.CopySettings();
        AttackManager = new SpiderAttackManager { AllData = AttackManager.AllData };
        // The weapons and rigs are plain records: point them at this copy's objects.
        var mirror = new ReferenceMirror(source.GameObject, GameObject);
        var weapons = new Dictionary<string, InnerWeapon>();
        foreach (var (id, w) in WeaponManager.AllWeapons)
            weapons[id] = new InnerWeapon
            {
                Name = w.Name, IsActive = w.IsActive, RequireInject = w.RequireInject,
                WeaponGo = mirror.Map(w.WeaponGo), Animator = mirror.Map(w.Animator), Particle = mirror.Map(w.Particle),
            };
        WeaponManager = new GenericWeaponManager { AllWeapons = weapons };
        var rigs = new RigProvider();
        foreach (var (id, rig) in RigProvider.Rigs)
            rigs.Add(id, new RigElementController(rig.RigData with { Rig = mirror.Map(rig.RigData.Rig) }, mirror.Map(rig.RigTarget)));
        RigProvider = rigs;
    }

    /// <summary>While an attack plays the spider keeps walking to its band; a weapon that hurt it enough becomes the target.</summary>
    protected override BehaviourTreeBuilder AdditionalTree(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("sequence")
                .Condition("InAtk", () => AttackManager.SelectedAttack is { InAttack: true })
                .Parallel("parallel")
                    .ReturnFromMethod(AttackManager.CreateBTree)
                    .Sequence("sequence")
                        .Condition("InAtk", () => CurrentTarget.IsActive && AttackManager.SelectedAttack is { InAttack: true })
                        .ReturnFromMethod(MoveToTreeTarget)
                    .End()
                .End()
            .End()
        .End()
        .ReturnFromMethod(b => TongueTakeOver.HuntTree(b, () => _takeOver!));

    /// <summary>With a target, an attack is chosen once the last one has ended.</summary>
    protected override BehaviourTreeBuilder OnHasTarget(BehaviourTreeBuilder builder) => builder
        .Selector("selector")
            .Sequence("sequence")
                .Condition("Attack is not Selected", () => AttackManager.SelectedAttack is null
                    && !ReferenceEquals(CurrentTarget.Target, _saveDamagedWeaponMiddleware.LastDealDamageWeapon))
                .Do(() =>
                {
                    AttackManager.Select(ref CurrentTarget);
                    return NodeStatus.Success;
                })
            .End()
            .Do("Selected", static () => NodeStatus.Success)
        .End();

    /// <summary>Eat a weapon within twice the range; otherwise start the chosen attack once the target is in its range and it is valid.</summary>
    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Selector("selector")
            .ReturnFromMethod(b => TongueTakeOver.EatWeaponTree(b, this, TakeOverGun))
            .Selector("Attack Seqance")
                .Inverter("inverter")
                    .Condition("Enough Distance", () => AttackManager.SelectedAttack is { } a && a.AttackRange >= DistanceToTarget)
                .End()
                .Condition("Enough Distance", () => AttackManager.SelectedAttack is { InAttack: true })
                .Inverter("inverter")
                    .Selector("selector")
                        .Condition("Validate Attack", () => AttackManager.SelectedAttack is { } a && a.IsValidAttack(ref CurrentTarget))
                        .Do(() =>
                        {
                            AttackManager.ResetAttack();
                            return NodeStatus.Failure;
                        })
                        .ReturnFailure()
                            .WaitTime(1f)
                        .End()
                    .End()
                .End()
                .Do("Attack", () =>
                {
                    AttackManager.Attack(ref CurrentTarget);
                    return NodeStatus.Success;
                })
            .End()
        .End();

    /// <summary>Pulls the weapon that hurt it in with the tongue and eats it.</summary>
    public Task TakeOverGun() => _takeOver?.Run() ?? Task.CompletedTask;

    protected override void OnDied(DamageArgs args)
    {
        AttackManager.EndAttack();
        if (SoundWaveFX?.ParticleSystem is { } waves && IsAlive(waves)) waves.Stop();
        if (IsAlive(HeadRenderer)) HeadRenderer!.Enabled = false;
        if (IsAlive(Glasses)) Glasses!.Enabled = false;
        if (OnDiedSound is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, 1f);
        if (HeadExplosionSound is { } blast && IsAlive(HeadRenderer)) AudioService?.PlayOneShot(blast, HeadRenderer!.Transform.Position, 1f);
        if (IsAlive(HeadExplosionParticle)) HeadExplosionParticle!.Play();
        PlayDeathFx(OnDiedFxName, RayPoint);
        StopAnimator().Forget();
    }

    private async Task StopAnimator()
    {
        try
        {
            await GameTask.DelayFrame(AnimatorStopFrames, cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (SpiderAnimator is { } animator && IsAlive(animator)) animator.Enabled = false;
    }
}
