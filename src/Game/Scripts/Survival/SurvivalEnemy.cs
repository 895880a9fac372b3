using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Game.Services;
using Services;

namespace Survival;

/// <summary>
/// A Survival enemy: a light body moved by the steering step (not by physics), with its health and one melee
/// attack. The pool creates it once (<see cref="Init"/>) and reuses it (<see cref="Reinit"/>); its instances keep
/// their template's name, which is the pool's key. The enemy kinds derive from it.
/// </summary>
public class SurvivalEnemy : Behaviour, IVervletCollisionBody, IDamagable, IStunable, ITimeStopable
{
    /// <summary>Milliseconds from the start of an attack to its hit.</summary>
    public const int AttackDelayMs = 800;

    /// <summary>Damage of one hit.</summary>
    public const float AttackDamage = 5f;

    /// <summary>Half the width of the random spread added to a new enemy's speed.</summary>
    public const float SpeedJitter = 0.5f;

    /// <summary>Volume of the death sound.</summary>
    public const float DeathVolume = 0.1f;

    /// <summary>A drop appears this far above the dead enemy.</summary>
    public static readonly Vector3 DropOffset = new(0f, 1f, 0f);

    private static readonly int HideHash = Animator.StringToHash("Hide");
    private static readonly int StunHash = Animator.StringToHash("Stun");

    private ISurvivalPauseService? _pauseService;
    private IAudioService? _audio;
    private IDropsFactory? _drops;
    private bool _inAttack;
    private float _stunLeft;
    private SurvivalPlayerScope? _attackTarget;
    private float _attackLeft;

    /// <summary>Units per second; a new instance adds its own jitter once.</summary>
    public float Speed { get; set; }

    public Health Health { get; set; } = new(10f, HitType.RayCast | HitType.Laser | HitType.Melee);

    /// <summary>Reach beyond the two bodies' radii.</summary>
    public float AttackDist { get; set; }

    public float Radius { get; set; } = 0.5f;

    public Animator? Animator { get; set; }

    /// <summary>The animator trigger fired when an attack starts.</summary>
    public int AnimAttackHash { get; set; } = Animator.StringToHash("Attack");

    /// <summary>Objects hidden at death and shown again on reuse.</summary>
    public GameObject[] DisableObj { get; set; } = Array.Empty<GameObject>();

    /// <summary>Played where the enemy dies.</summary>
    public ParticleSystem? Explode { get; set; }

    public AudioClip? DeathAudioClip { get; set; }

    /// <summary>The freeze effect, when the kind has one.</summary>
    public ParticleSystem? TimeStopVFX { get; set; }

    public int IsMovablePriority => 0;

    public Transform MainTransform => Transform;

    public int UUID { get; set; }

    public HitScanBlocking HitScanBlocking { get; set; } = HitScanBlocking.Medium;

    /// <summary>Written and read by the titans' target search.</summary>
    public float DistToPlayer { get; set; }

    /// <summary>The enemy's slot in the separation step under way; -1 outside it.</summary>
    internal int SeparationSlot { get; set; } = -1;

    public bool IsStunned { get; protected set; }

    /// <summary>False while the kind stands still (the soldiers while they shoot).</summary>
    public bool IsMoving { get; protected set; } = true;

    public bool IsDead { get; private set; }

    /// <summary>True from an attack's start to its end.</summary>
    public bool InAttack { get => _inAttack; protected set => _inAttack = value; }

    protected ISurvivalPauseService PauseService => _pauseService ?? throw new InvalidOperationException("The enemy was not injected.");

    /// <summary>Whether the animator's "Hide" bool follows death and reuse; the moai kinds leave it alone.</summary>
    protected virtual bool UsesHideFlag => true;

    protected IAudioService Audio => _audio ?? throw new InvalidOperationException("The enemy was not injected.");

    public void Construct(ISurvivalPauseService pauseService, IAudioService audio, IDropsFactory drops)
    {
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _drops = drops ?? throw new ArgumentNullException(nameof(drops));
    }

    /// <summary>Once, when the pool creates the enemy: fresh health notices, the speed jitter, alive.</summary>
    public virtual void Init()
    {
        Health.Enable(false);
        Speed += GameRandom.Range(-SpeedJitter, SpeedJitter);
        if (UsesHideFlag) Animator?.SetBool(HideHash, false);
        IsDead = false;
    }

    /// <summary>At each reuse: shown, full health, alive.</summary>
    public virtual void Reinit()
    {
        foreach (var obj in DisableObj) obj.SetActive(true);
        Health.Resurrect(1f);
        if (UsesHideFlag) Animator?.SetBool(HideHash, false);
        IsDead = false;
    }

    /// <summary>The death as the spawner plays it when the death notice arrives.</summary>
    public virtual void OnDied()
    {
        if (UsesHideFlag) Animator?.SetBool(HideHash, true);
        Explode?.Play();
        foreach (var obj in DisableObj) obj.SetActive(false);
        var at = Transform.Position + DropOffset;
        _drops?.CreateDrops(at);
        if (DeathAudioClip is { } clip) _audio?.PlayOneShot(clip, at, DeathVolume);
        IsDead = true;
    }

    /// <summary>
    /// Holds the enemy still for <paramref name="power"/> seconds of game time; a stunned enemy ignores further
    /// stuns. The stun's kind makes no difference here.
    /// </summary>
    public void Stun(float power, StunType type = StunType.Default)
    {
        if (IsStunned) return;
        IsStunned = true;
        // Whole milliseconds of the power: a power of 1.5 stuns for 1.5 s, not for its integer part.
        _stunLeft = MathF.Round(MathF.Max(0f, power) * 1000f) / 1000f;
        StunEffect();
    }

    public virtual void StunEffect() => Animator?.SetBool(StunHash, true);

    public virtual void StunEffectRemove() => Animator?.SetBool(StunHash, false);

    public void GetDamage(ref DamageArgs args) => Health.GetDamage(ref args);

    /// <summary>Starts an attack on the titan in reach; calls during a running attack are ignored.</summary>
    public virtual void Attack(SurvivalPlayerScope target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_inAttack) return;
        _inAttack = true;
        Animator?.SetTrigger(AnimAttackHash);
        _attackTarget = target;
        _attackLeft = AttackDelayMs / 1000f;
    }

    public virtual void TimeFreeze(float duration)
    {
        if (TimeStopVFX is not { } vfx) return;
        vfx.Main.StartLifetime = duration;
        vfx.GameObject.SetActive(true);
        vfx.Play();
    }

    public virtual void TimeUnFreeze()
    {
        if (TimeStopVFX is not { } vfx) return;
        vfx.GameObject.SetActive(false);
        vfx.Stop();
    }

    /// <summary>
    /// The running attack: 800 ms of game time after its start, held while the game is paused, the hit lands if
    /// the titan is still in reach. Counted in the frame rather than awaited, so a crowd attacking allocates nothing.
    /// </summary>
    protected override void Update()
    {
        if (IsStunned)
        {
            _stunLeft -= Time.DeltaTime;
            if (_stunLeft <= 0f)
            {
                IsStunned = false;
                StunEffectRemove();
            }
        }
        UpdateAttack();
    }

    /// <summary>The running attack's countdown, once a frame.</summary>
    protected virtual void UpdateAttack()
    {
        if (!_inAttack || _attackTarget is not { } target) return;
        _attackLeft -= Time.DeltaTime;
        if (_attackLeft > 0f || PauseService.PauseStatus) return;
        _attackTarget = null;
        DelayedAttack(target);
        _inAttack = false;
    }

    /// <summary>The hit of an attack whose wait has ended.</summary>
    protected virtual void DelayedAttack(SurvivalPlayerScope target)
    {
        if (target.IsDestroyed) return;
        float reach = Radius + AttackDist + target.Radius;
        if (Vector3.Distance(target.Transform.Position, Transform.Position) >= reach) return;
        var hit = new DamageArgs(AttackDamage, this, GameRandom.InsideUnitSphere, HitType.Melee);
        target.GetDamage(ref hit);
    }
}
