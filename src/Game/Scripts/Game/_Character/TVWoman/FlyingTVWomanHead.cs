using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Tweening;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using R3;
using Utils;

namespace Game._Character.TVWoman;

/// <summary>
/// The TV-woman's head: a bone of her ragdoll that is also a flyer. Sent off, it breaks away from the neck, flies a
/// grid path to the target on jet-pack flames, screens it with her TV flash, flies home and snaps back on. Every
/// sortie ends: each leg has a time-out, a way home the grid cannot find is flown straight, and the head counts as
/// home within reach of its place on the neck.
/// </summary>
public class FlyingTVWomanHead : BaseFlying
{
    /// <summary>Mass of the head while it flies, so knocks barely push it off course.</summary>
    public const float FlyingMass = 50f;

    /// <summary>Seconds the screen flashes a target.</summary>
    public const float ScreeningSeconds = 2.5f;

    /// <summary>Within this distance of the pelvis or of its place on the neck the head is home.</summary>
    public const float HomeReach = 1f;

    private const float TurnSeconds = 0.35f;

    private JetPackFX _jetPackFX1 = new(null);
    private JetPackFX _jetPackFX2 = new(null);
    private bool _moveFX;
    private Subject<Unit>? _screeningCommand;
    private Subject<Unit>? _moveBackCommand;
    private bool _onlyMove;
    private TVWomanCharacter? _tvWoman;
    private CancellationToken _token;
    private CompositeDisposable _compositeDisposable = new();
    private float _cashedMass = 1f;
    private Quaternion _initHeadRotation = Quaternion.Identity;
    private TVManFlashAttack? _flashAttack;
    private BTreeTarget _cashedBtreeTarget;
    private Transform? _flashTvBefore;
    private bool _makingWayHome;
    private bool _screened;

    /// <summary>The head bone of the TV-woman that this flyer is (template).</summary>
    public CharacterPart? Part { get; set; }

    /// <summary>The TV model, straightened while flying (template).</summary>
    public Transform? ModelTransform { get; set; }

    /// <summary>Where the flash shines from while the head is out: a point on the head's own body, which is where the head really is while game code runs (template).</summary>
    public Transform? Screen { get; set; }

    public AudioClip? OnHitSound { get; set; }

    /// <summary>Pooled particle shown where a shot hits the flying head; empty for none.</summary>
    public string OnHitFXName { get; set; } = string.Empty;

    /// <summary>Pooled particle of the two jet-pack flames; empty for none.</summary>
    public string JetpackFlameFXName { get; set; } = string.Empty;

    /// <summary>The nozzles the two flames follow (template).</summary>
    public Transform? JetNozzle1 { get; set; }

    public Transform? JetNozzle2 { get; set; }

    /// <summary>Seconds the head may take to reach and screen its target before it turns home.</summary>
    public float OutboundTimeout { get; set; } = 10f;

    /// <summary>Seconds the head may take to fly home before it is put back on the neck wherever it is.</summary>
    public float HomeTimeout { get; set; } = 8f;

    /// <summary>The head's bone is out of the ragdoll (the head is flying).</summary>
    public bool Disconnected => Part is { Disconnected: true };

    /// <summary>True while the head flies home.</summary>
    public bool OnlyMove => _onlyMove;

    public TVWomanCharacter? Owner => _tvWoman;

    public JetPackFX JetPack1 => _jetPackFX1;

    public JetPackFX JetPack2 => _jetPackFX2;

    /// <summary>The head counts as the woman herself when targets are told apart by id.</summary>
    public override uint Uid
    {
        get => _tvWoman?.CharacterId ?? base.Uid;
        set => base.Uid = value;
    }

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    /// <summary>A parasite that takes the flying head takes the woman herself.</summary>
    protected override IInfected? Infection => _tvWoman is { } woman && IsAlive(woman) ? woman.Infected : null;

    public override TeamTypes TargetTeams => _tvWoman?.TargetTeams ?? base.TargetTeams;

    public override TeamTypes Faction => _tvWoman?.CharacterTeam ?? base.Faction;

    public override void GetDamage(ref DamageArgs args)
    {
        if (Disconnected)
        {
            if (OnHitSound is { } clip) AudioService?.PlayOneShot(clip, args.HitPoint, 1f);
            if (!string.IsNullOrEmpty(OnHitFXName) && args.HitType == HitType.RayCast) PlayHitFx(args.HitPoint);
        }
        else if (Part is { } part)
        {
            part.GetDamage(ref args);
        }
        HealthValue.GetDamage(ref args);
    }

    /// <summary>Breaks away from the neck and starts flying, flames on.</summary>
    public void DisconnectFly()
    {
        PlayFx();
        if (Part is { } part)
        {
            part.Disconnect();
            part.BlockDrag();
        }
        if (IsAlive(ModelTransform)) ModelTransform!.DoLocalRotateQuaternion(Quaternion.Identity, TurnSeconds).SetLink(GameObject);
        if (Rigidbody is { } body)
        {
            _cashedMass = body.Mass;
            body.Mass = FlyingMass;
        }
        _onlyMove = false;
        TreeState(true);
        BlockUpdate = false;
    }

    /// <summary>Snaps back onto the neck: flames off, mass and model turn restored, the tree stopped.</summary>
    public void ReconnectFly()
    {
        StopFX();
        if (Rigidbody is { } body) body.Mass = _cashedMass;
        if (IsAlive(ModelTransform)) ModelTransform!.DoLocalRotateQuaternion(_initHeadRotation, TurnSeconds).SetLink(GameObject);
        ResetPathfinding();
        CurrentClosest = default;
        _onlyMove = false;
        TreeState(false);
        if (Part is { } part)
        {
            part.Reconnect();
            part.UnBlockDrag();
        }
        BlockUpdate = true;
    }

    /// <summary>One sortie: fly to <paramref name="target"/>, screen it, fly home. Completes when the head is home or its time ran out.</summary>
    public async Task KillTarget(BTreeTarget target)
    {
        _cashedBtreeTarget = target;
        _onlyMove = false;
        _screened = false;
        SetTarget(target);
        bool screened = await WaitFor(_screeningCommand, OutboundTimeout);
        if (!screened) EndFlash();
        await GameTask.Delay(250, cancellationToken: _token);
        MoveBack();
        await WaitFor(_moveBackCommand, HomeTimeout);
    }

    /// <summary>
    /// Turns home: the target becomes the pelvis (seen from the head's place on the neck), and the path runs through
    /// the grid, or straight when the grid finds none, to that place.
    /// </summary>
    public void MoveBack()
    {
        _onlyMove = true;
        EndFlash();
        if (_tvWoman is not { } woman || _makingWayHome) return;
        _makingWayHome = true;
        // Subscribing to the head's own health drops the watch on the earlier target: its death no longer spoils the way home.
        var home = new BTreeStunTarget(woman.Pelvis, HealthValue, null, woman.HeadOffset);
        SetTarget(home);
        ResetPathfinding();
        CreatePath();
        if (!PathIsValid)
        {
            SetTarget(home);
            AddPathPoint(Transform.Position);
        }
        AddPathPoint(woman.HeadPosition);
        AddPathPoint(woman.BodyRoot.Position);
        _makingWayHome = false;
    }

    /// <summary>Flames on, following their nozzles every frame until <see cref="StopFX"/>.</summary>
    public void PlayFx()
    {
        _moveFX = true;
        FlameLoop().Forget();
    }

    public void StopFX()
    {
        _moveFX = false;
        StopFlame(_jetPackFX1);
        StopFlame(_jetPackFX2);
    }

    /// <summary>Ends the screening wait (for bindings of the template such as animation events).</summary>
    public void ExecuteScreenCommand() => _screeningCommand?.OnNext(Unit.Default);

    protected override void OnStart()
    {
        BlockUpdate = true;
        _tvWoman = Part?.Character as TVWomanCharacter
                   ?? throw new InvalidOperationException($"The flying head {Name} sits on no TV-woman.");
        _screeningCommand = new Subject<Unit>();
        _moveBackCommand = new Subject<Unit>();
        _compositeDisposable.Add(_screeningCommand);
        _compositeDisposable.Add(_moveBackCommand);
        _token = DestroyCancellationToken;
        if (IsAlive(ModelTransform)) _initHeadRotation = ModelTransform!.LocalRotation;
        _flashAttack = _tvWoman.GetFlashAttack();
        _jetPackFX1 = new JetPackFX(JetNozzle1);
        _jetPackFX2 = new JetPackFX(JetNozzle2);
        InitFlames().Forget();
    }

    protected override void WhenDisabled()
    {
        base.WhenDisabled();
        _compositeDisposable.Dispose();
    }

    protected override void OnDeath(DamageArgs args) { }

    protected override BehaviourTreeBuilder MoveToTreeTarget(BehaviourTreeBuilder builder) => builder
        .Inverter("inverter")
            .Sequence("sequence")
                .ReturnSuccess("return success")
                    .Sequence("Create Path Sequence")
                        .Condition("Check Distance", () => DistanceToTarget > Range)
                        .Do("CreatePath", CreatePath)
                    .End()
                .End()
                .Sequence("Move Path Sequence")
                    .Condition("PathIsValid", () => PathIsValid)
                    .Do("Move", MovePath)
                .End()
            .End()
        .End();

    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .Condition(() => CurrentClosest.IsActive && DistanceToTarget < Range)
            .Do("Check Move Back", CheckMoveBack)
            .AsyncAction("Screening", Screening)
        .End();

    /// <summary>Out: go on to screen. Homeward: at home tell the sortie and stop; never screen on the way.</summary>
    private NodeStatus CheckMoveBack()
    {
        if (!_onlyMove) return NodeStatus.Success;
        if (IsHome())
        {
            _moveBackCommand?.OnNext(Unit.Default);
            TreeState(false);
        }
        return NodeStatus.Failure;
    }

    private bool IsHome()
    {
        if (DistanceToTarget < HomeReach) return true;
        return _tvWoman is { } woman && Vector3.Distance(Transform.Position, woman.HeadPosition) < HomeReach;
    }

    private async Task Screening()
    {
        // One screening a sortie: the tree comes round again in the moment before the head turns home.
        if (_flashAttack is not { } flash || flash.IsEnabled || _screened) return;
        _screened = true;
        _flashTvBefore = flash.TV;
        flash.TV = IsAlive(Screen) ? Screen! : Transform;
        flash.ManualAttack(_cashedBtreeTarget);
        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(ScreeningSeconds), cancellationToken: _token);
        }
        finally
        {
            EndFlash();
        }
        _screeningCommand?.OnNext(Unit.Default);
    }

    private void EndFlash()
    {
        if (_flashAttack is not { } flash) return;
        if (flash.IsEnabled) flash.EndAttack();
        if (_flashTvBefore is { } tv) flash.TV = tv;
        _flashTvBefore = null;
    }

    /// <summary>A target that died or that no path reaches ends the outbound wait; on the way home the way home is made anew.</summary>
    protected override void OnResetTarget()
    {
        if (_onlyMove && Disconnected && !HealthValue.IsDead) { if (!_makingWayHome) MoveBack(); }
        else _screeningCommand?.OnNext(Unit.Default);
    }

    /// <summary>True when <paramref name="signal"/> fired, false when <paramref name="seconds"/> of game time passed first.</summary>
    private async Task<bool> WaitFor(Subject<Unit>? signal, float seconds)
    {
        if (signal is null) return false;
        bool fired = false;
        using var subscription = signal.Subscribe(_ => fired = true);
        float left = seconds;
        while (!fired && left > 0f)
        {
            await GameTask.NextFrame(cancellationToken: _token);
            left -= Time.DeltaTime;
        }
        return fired;
    }

    private async Task InitFlames()
    {
        await GameTask.NextFrame(cancellationToken: _token);
        InitFlame(_jetPackFX1);
        InitFlame(_jetPackFX2);
    }

    private void InitFlame(JetPackFX fx)
    {
        if (string.IsNullOrEmpty(JetpackFlameFXName) || VFXFactory is not { } vfx || _tvWoman is not { } woman) return;
        try
        {
            if (!vfx.TryGetParticle(JetpackFlameFXName, out var particle) || particle is null) return;
            fx.ParticleSystem = particle;
            fx.IsActive = true;
            vfx.ReleaseOnDestroy(JetpackFlameFXName, particle, woman);
        }
        catch (KeyNotFoundException)
        {
            Log.Error($"The flying head {Name} names the flame \"{JetpackFlameFXName}\", which no pool holds.", this);
        }
    }

    private async Task FlameLoop()
    {
        if (_jetPackFX1.ParticleSystem is { } a) a.Play();
        if (_jetPackFX2.ParticleSystem is { } b) b.Play();
        var down = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        try
        {
            while (_moveFX && !IsDestroyed)
            {
                FollowNozzle(_jetPackFX1, down);
                FollowNozzle(_jetPackFX2, down);
                await GameTask.NextFrame(cancellationToken: _token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private static void FollowNozzle(JetPackFX fx, Quaternion down)
    {
        if (!IsAlive(fx.ParticleSystem) || !IsAlive(fx.SourceTransform)) return;
        fx.ParticleSystem!.Transform.SetPositionAndRotation(fx.SourceTransform!.Position, down);
    }

    private static void StopFlame(JetPackFX fx)
    {
        if (IsAlive(fx.ParticleSystem)) fx.ParticleSystem!.Stop();
    }

    private void PlayHitFx(Vector3 at)
    {
        if (!PropHitEffects.TryTake(VFXFactory, OnHitFXName, this, out var particle)) return;
        particle.Transform.Position = at;
        particle.Play();
        VFXFactory!.AutoRelease(OnHitFXName, particle);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _jetPackFX1 = new JetPackFX(null);
        _jetPackFX2 = new JetPackFX(null);
        _moveFX = false;
        _screeningCommand = null;
        _moveBackCommand = null;
        _onlyMove = false;
        _tvWoman = null;
        _token = default;
        _compositeDisposable = new CompositeDisposable();
        _flashAttack = null;
        _cashedBtreeTarget = default;
        _flashTvBefore = null;
        _makingWayHome = false;
    }
}
