using System.Numerics;
using Engine.Animation;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using R3;
using Utils;

namespace Game._Character.TVWoman;

/// <summary>
/// A monster with a toilet head in headphones. The head has a health of its own and explodes when it runs out, which
/// kills the body; it ducks while a danger (an explosive, a plunger) is near. The headphones keep sound stuns off
/// until the body's health falls below their level; then they fly off and sound stuns work.
/// </summary>
public class DravikCharacter : Character
{
    /// <summary>Squared distance from the head within which a danger makes it duck.</summary>
    public const float DangerSqrDistance = 8f;

    /// <summary>Milliseconds of game time between two danger checks.</summary>
    public const int DangerCheckMs = 1000;

    private HealthAttachment? _headphones;
    private Health _headHealth = new(100f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Laser | HitType.Melee);
    private MonsterCharacterController? _monsterCharacterController;
    private IFilterService? _filterService;
    private bool _onDangerOut;
    private IDisposable? _stunSubscription;
    private IDisposable? _headDiedSubscription;

    /// <summary>The head's animator, with the bools "Hide" and "InStun" (template).</summary>
    public Animator? ZandoroHeadAnimator { get; set; }

    /// <summary>The headphones' object, a child of the head until it drops (template).</summary>
    public Transform? HeadphonesTransform { get; set; }

    /// <summary>Body health fraction below which the headphones come off (template).</summary>
    public float HeadphonesHealthLevel { get; set; } = 0.5f;

    /// <summary>The head's own hit points (template values).</summary>
    public Health HeadHealth
    {
        get => _headHealth;
        set => _headHealth = value ?? throw new ArgumentNullException(nameof(value));
    }

    public AudioClip? ExplosionSoundClip { get; set; }

    /// <summary>Pooled particle of the head explosion; empty for none.</summary>
    public string ExplosionFXName { get; set; } = string.Empty;

    /// <summary>The head model, hidden when it explodes (template).</summary>
    public GameObject? HeadGO { get; set; }

    /// <summary>The headphones as a record: their transform, their level and whether they came off.</summary>
    public HealthAttachment? Headphones => _headphones;

    /// <summary>A danger was near at the last check.</summary>
    public bool IsDanger { get; private set; }

    protected override void OnInit()
    {
        _monsterCharacterController = CustomCharacterController as MonsterCharacterController
                                      ?? throw new InvalidOperationException($"{Name} needs a monster AI controller.");
        if (Resolver is { } resolver && resolver.TryResolve<IFilterService>(out var filters)) _filterService = filters;
        _headphones = new HealthAttachment { Transform = HeadphonesTransform, HealthLevel = HeadphonesHealthLevel };
        _stunSubscription = _monsterCharacterController.Stunned.Subscribe(this, static (stunned, self) => self.ZandoroHeadAnimator?.SetBool(AHash.Stun, stunned));
        _headHealth.Enable(setup: false);
        _headDiedSubscription = _headHealth.OnDied.Subscribe(this, static (args, self) => self.OnHeadDead(args));
        DangerWatch().Forget();
    }

    protected override void OnGetDamage(CharacterPart part, DamageArgs args)
    {
        if (_headphones is { IsDropped: false } headphones && Health.HealthPercent < headphones.HealthLevel)
        {
            headphones.IsDropped = true;
            if (headphones.Transform is { } piece && IsAlive(piece))
                piece.GameObject.AddComponent<DroppablePart>().Init(BodyRoot, args.Normal);
            if (_monsterCharacterController is { } controller) controller.ChangeStunImmunity(controller.StunImmunity & ~StunType.Sound);
        }
        if (part.PartType == PartType.Head && _headHealth.HasDamageCommand) _headHealth.GetDamage(ref args);
    }

    protected override void OnDeath(DamageArgs args)
    {
        if ((args.HitType & HitType.Explosion) == 0) return;
        ExplosionHead();
        _headDiedSubscription?.Dispose();
        _headDiedSubscription = null;
        _headHealth.Disable();
    }

    private void OnHeadDead(DamageArgs args)
    {
        ExplosionHead();
        Death(PartType.Head, ref args);
    }

    private void ExplosionHead()
    {
        var at = Head is { } head ? head.Transform.Position : Pelvis.Position;
        if (ExplosionSoundClip is { } clip) AudioService?.PlayOneShot(clip, at, 1f);
        if (!string.IsNullOrEmpty(ExplosionFXName) && PropHitEffects.TryTake(VFXFactory, ExplosionFXName, this, out var particle))
        {
            particle.Transform.Position = at;
            particle.Play();
            VFXFactory!.AutoRelease(ExplosionFXName, particle);
        }
        if (IsAlive(HeadGO)) HeadGO!.SetActive(false);
        if (Head?.Collider is { } collider && IsAlive(collider)) collider.Enabled = false;
    }

    private async Task DangerWatch()
    {
        var token = Token;
        try
        {
            while (!token.IsCancellationRequested && !_headHealth.IsDead)
            {
                await GameTask.Delay(DangerCheckMs, cancellationToken: token);
                if (_headHealth.IsDead) return;
                IsDanger = FindDanger();
                if (IsDanger)
                {
                    _onDangerOut = true;
                    ZandoroHeadAnimator?.SetBool(AHash.Hide, true);
                }
                else if (_onDangerOut)
                {
                    _onDangerOut = false;
                    ZandoroHeadAnimator?.SetBool(AHash.Hide, false);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private bool FindDanger()
    {
        if (_filterService is null || Head is not { } head) return false;
        var position = head.Transform.Position;
        foreach (var target in _filterService.ZandoroDangerFilter.GetTargets())
        {
            if (!Util.NotNull(target)) continue;
            if (Vector3.DistanceSquared(target.MainTransform.Position, position) < DangerSqrDistance) return true;
        }
        return false;
    }

    protected override void OnDestroy()
    {
        _stunSubscription?.Dispose();
        _headDiedSubscription?.Dispose();
        _headHealth.Dispose();
        base.OnDestroy();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _headHealth = ((DravikCharacter)source)._headHealth.CopySettings();
        _headphones = null;
        _monsterCharacterController = null;
        _filterService = null;
        _onDangerOut = false;
        _stunSubscription = null;
        _headDiedSubscription = null;
        IsDanger = false;
    }
}
