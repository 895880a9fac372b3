using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using R3;

namespace Game._Character;

/// <summary>Spins the body's drills at a resting speed, faster while an attack runs.</summary>
public sealed class RotateDrills : BaseAttackMiddleware
{
    private float _currentRotatingSpeed;
    private IDisposable? _update;
    private Tween? _tween;

    public Transform[] Drills { get; set; } = [];

    /// <summary>Degrees per second at rest.</summary>
    public float DefaultRotatingSpeed { get; set; } = 90f;

    /// <summary>Degrees per second while attacking.</summary>
    public float AttackRotatingSpeed { get; set; } = 720f;

    public float SwitchDuration { get; set; } = 0.3f;

    public Vector3 RotateAxis { get; set; } = Vector3.UnitY;

    /// <summary>Turn by composing rotations rather than by adding to the Euler angles.</summary>
    public bool UseQuat { get; set; }

    public float CurrentRotatingSpeed => _currentRotatingSpeed;

    public override void Init()
    {
        _update?.Dispose();
        _update = UseQuat
            ? Observable.EveryUpdate().Subscribe(this, static (_, self) => self.RotateQuat())
            : Observable.EveryUpdate().Subscribe(this, static (_, self) => self.RotatingDrills());
        _currentRotatingSpeed = DefaultRotatingSpeed;
    }

    private void RotatingDrills()
    {
        var step = RotateAxis * (_currentRotatingSpeed * Time.DeltaTime);
        foreach (var drill in Drills)
            if (EngineObject.IsAlive(drill)) drill.LocalEulerAngles += step;
    }

    private void RotateQuat()
    {
        var turn = Rotations.AngleAxis(_currentRotatingSpeed * Time.DeltaTime, RotateAxis);
        foreach (var drill in Drills)
            if (EngineObject.IsAlive(drill)) drill.LocalRotation = turn * drill.LocalRotation;
    }

    public override void OnAttackEnter(IMonsterAttackBase? currentAttack) => SwitchTo(AttackRotatingSpeed);

    public override void OnAttackExit(IMonsterAttackBase currentAttack) => SwitchTo(DefaultRotatingSpeed);

    private void SwitchTo(float speed)
    {
        _tween?.Kill();
        _tween = Tweens.Float(_currentRotatingSpeed, speed, SwitchDuration, v => _currentRotatingSpeed = v);
    }

    public override void Dispose()
    {
        _update?.Dispose();
        _update = null;
        _tween?.Kill();
        base.Dispose();
    }

    public override BaseAttackMiddleware CopyForClone(TreeMap map)
    {
        var copy = (RotateDrills)base.CopyForClone(map);
        copy.Drills = Array.ConvertAll(Drills, d => map.MapTransform(d)!);
        copy._update = null;
        copy._tween = null;
        return copy;
    }
}
