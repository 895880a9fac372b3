using System.Numerics;
using Engine.Animation;
using Game.CommonObject;
using Game.CommonObject.Heads;
using Game.Draggable;
using Game.Services;
using R3;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// A head creature for tests: every hit runs through its middlewares and then its health; its death runs the
/// death middlewares. It records the turns asked of it.
/// </summary>
public sealed class FixtureHead : AbstractObject, IHeadBase
{
    private IDisposable? _onDied;

    public DamageMiddlewareController Middlewares { get; set; } = new();

    public List<Vector3> Turns { get; } = new();

    public bool IsStunned { get; set; }

    public bool IsEnabled { get; set; } = true;

    public Animator? HeadAnimator { get; set; }

    public override EntityType EntityType => EntityType.LifeEntity;

    public override TeamTypes Faction => TeamTypes.Zandoro;

    public override IDraggable? Drag => null;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Medium;

    public void ManualRotate(Vector3 direction) => Turns.Add(direction);

    public override void GetDamage(ref DamageArgs args)
    {
        Middlewares.GetDamage(ref args);
        HealthValue.GetDamage(ref args);
    }

    protected override void OnEnable()
    {
        HealthValue.Enable(setup: false);
        _onDied = HealthValue.OnDied.Subscribe(this, static (args, self) => self.Middlewares.OnDiedDamage(args));
    }

    protected override void OnDisable() => _onDied?.Dispose();

    protected override void OnDestroy()
    {
        Middlewares.Dispose();
        base.OnDestroy();
    }
}
