using System.Numerics;
using Engine.Core;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>A one-hit missile that, once locked on a target, turns its flight towards it at <see cref="RotateSpeed"/> while keeping its launch speed.</summary>
public sealed class HomingProjectile : SandboxOneHitProjectileView
{
    private ITarget? _target;
    private float _launchedMagnitude;

    /// <summary>Fraction per second by which the flight turns to the target (clamped to a whole turn per frame).</summary>
    public float RotateSpeed { get; set; } = 3f;

    public ITarget? Target => _target;

    /// <summary>Locks the missile on <paramref name="target"/>, keeping the speed it was launched with.</summary>
    public void SetTarget(ITarget? target)
    {
        _target = target;
        _launchedMagnitude = Link is { } link ? link.Controller.Velocity.Length() : 0f;
    }

    protected override void Update()
    {
        if (Link is not { } link || _target is not { } target || !target.IsActiveTarget) return;
        if (target is EngineObject obj && !IsAlive(obj)) return;
        var offset = target.MainTransform.Position - link.Controller.Position;
        if (offset.LengthSquared() <= 1e-10f) return;
        var desired = Vector3.Normalize(offset) * _launchedMagnitude;
        float t = Math.Clamp(Time.DeltaTime * RotateSpeed, 0f, 1f);
        link.Controller = link.Controller with { Velocity = Vector3.Lerp(link.Controller.Velocity, desired, t) };
    }

    public override void OnGet()
    {
        base.OnGet();
        _target = null;
    }

    public override void Release()
    {
        _target = null;
        base.Release();
    }
}
