using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Game.Services;
using Services;
using Utils;

namespace Survival;

/// <summary>
/// A homing shot: it flies at a point one unit above its target and, on arrival, hurts the target. A shot whose
/// life ran out on the way still plays its impact but hurts nobody. The spent shot returns to its pool a second
/// later.
/// </summary>
public class SurvivalProjectile : Behaviour
{
    /// <summary>Squared distance at which the shot has arrived.</summary>
    public const float ArriveDistanceSq = 0.03f;

    /// <summary>Seconds a spent shot waits, hidden, before going back to its pool.</summary>
    public const int ReturnDelayMs = 1000;

    private static readonly Vector3 AimOffset = new(0f, 1f, 0f);

    private float _currentLifeTime;

    public float Speed { get; set; } = 20f;

    public float Damage { get; set; } = 10f;

    /// <summary>Seconds before the shot gives up; each launch adds up to 2 s at random.</summary>
    public float LifeTime { get; set; } = 600f;

    /// <summary>Shown only while the shot flies.</summary>
    public GameObject[] DisableObjs { get; set; } = Array.Empty<GameObject>();

    public ParticleSystem? ParticleSystem { get; set; }

    /// <summary>The pooled effect a hitting shot leaves where it strikes; none when empty.</summary>
    public string HitEffectName { get; set; } = "";

    public SurvivalTarget TargetEnemy { get; private set; }

    public bool Complete { get; private set; }

    /// <summary>The launch's number of targets.</summary>
    public int Max { get; private set; }

    public float CurrentLifeTime => _currentLifeTime;

    protected ISurvivalPauseService? Pause { get; private set; }
    protected ISurvivalPhysicService? Physics { get; private set; }
    protected IAudioService? Audio { get; private set; }
    protected IProjectileFactory? Factory { get; private set; }
    protected ISurvivalEnemiesFreezeService? Freeze { get; private set; }
    protected ISurvivalBoostService? Boost { get; private set; }

    /// <summary>Whether the shot still had life left when it arrived.</summary>
    protected bool Hits => _currentLifeTime > 0f;

    public void Init(ISurvivalPauseService pause, ISurvivalPhysicService physics, IAudioService audio, IProjectileFactory factory,
        ISurvivalEnemiesFreezeService freeze, ISurvivalBoostService boost)
    {
        Pause = pause;
        Physics = physics;
        Audio = audio;
        Factory = factory;
        Freeze = freeze;
        Boost = boost;
    }

    public void SetTarget(IDamagable? damagable, Transform target, int meta)
    {
        SetHideObjects(true);
        TargetEnemy = new SurvivalTarget(damagable, target);
        Max = meta;
        Complete = false;
        _currentLifeTime = LifeTime + 2f * GameRandom.Value;
        OnGet();
    }

    public void SetHideObjects(bool shown)
    {
        foreach (var obj in DisableObjs) obj.SetActive(shown);
    }

    /// <summary>Hides the spent shot after one more frame and returns it a second later.</summary>
    public void Release() => GameTask.CallAfterFrames(1, this, static shot =>
    {
        // Waits without tasks: every shot of a volley is released this way.
        if (!IsAlive(shot)) return;
        shot.SetHideObjects(false);
        GameTask.CallAfterDelay(TimeSpan.FromMilliseconds(ReturnDelayMs), shot, static spent =>
        {
            if (IsAlive(spent)) spent.Factory?.Release(spent);
        });
    });

    protected virtual void OnGet()
    {
        if (ParticleSystem is not { } ps) return;
        ps.Clear();
        ps.Stop();
        ps.Play();
    }

    protected virtual void OnImpact()
    {
        Release();
        if (Hits && TargetEnemy.Damagable is { } target)
        {
            var record = DamageRecord();
            target.GetDamage(ref record);
            if (HitEffectName.Length > 0) Factory?.PlayEffect(HitEffectName, Transform.Position);
        }
    }

    /// <summary>The record of every hit of this shot.</summary>
    protected DamageArgs DamageRecord() => new(Damage, this, Transform.Position, HitType.RayCast);

    protected override void Update()
    {
        if (TargetEnemy.Target is not { } target || target.IsDestroyed || Complete || Pause is null || Pause.PauseStatus) return;
        float dt = Time.DeltaTime;
        var v = target.Position - Transform.Position + AimOffset;
        _currentLifeTime -= dt;
        if (v.LengthSquared() <= ArriveDistanceSq || _currentLifeTime <= 0f)
        {
            OnImpact();
            Complete = true;
            SetHideObjects(false);
        }
        float length = v.Length();
        var direction = length > 0.00001f ? v / length : Vector3.Zero;
        if (direction != Vector3.Zero) Transform.Rotation = Rotations.LookRotation(direction);
        Transform.Position += direction * (Speed * dt);
    }
}
