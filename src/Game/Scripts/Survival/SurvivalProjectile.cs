using System.Numerics;
using Engine.Core;
using Game.Services;

namespace Survival;

/// <summary>A shot that homes on its target and strikes it once, held while the game is paused.</summary>
public sealed class SurvivalProjectile : Behaviour
{
    /// <summary>Closer than this the shot strikes.</summary>
    public const float HitDistance = 0.6f;

    private ISurvivalPauseService? _pauseService;
    private IDamagable? _target;
    private Transform? _targetTransform;

    public float Speed { get; set; } = 40f;

    public float Damage { get; set; } = 10f;

    public HitType HitType { get; set; } = HitType.RayCast;

    /// <summary>Seconds before a shot that never arrives is removed.</summary>
    public float LifeTime { get; set; } = 3f;

    /// <summary>What the shot flies at.</summary>
    public IDamagable? Target => _target;

    /// <summary>How many more enemies the shot may strike (read by the shot kinds that pass through).</summary>
    public int Max { get; private set; }

    public void Construct(ISurvivalPauseService pauseService) => _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));

    public void Launch(IDamagable target, Transform targetTransform, int maxTargets)
    {
        _target = target ?? throw new ArgumentNullException(nameof(target));
        _targetTransform = targetTransform ?? throw new ArgumentNullException(nameof(targetTransform));
        Max = maxTargets;
    }

    protected override void Update()
    {
        if (_pauseService is { PauseStatus: true }) return;
        LifeTime -= Time.DeltaTime;
        if (_targetTransform is not { IsDestroyed: false } target || LifeTime <= 0f)
        {
            Destroy(GameObject);
            return;
        }
        var aim = target.Position + new Vector3(0f, 1f, 0f);
        var to = aim - Transform.Position;
        float step = Speed * Time.DeltaTime;
        if (to.Length() <= MathF.Max(step, HitDistance))
        {
            var hit = new DamageArgs(Damage, this, aim, HitType);
            _target!.GetDamage(ref hit);
            Destroy(GameObject);
            return;
        }
        Transform.Position += Vector3.Normalize(to) * step;
    }
}
