using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Tweening;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;

namespace Game.CombatSystem;

/// <summary>
/// A mini boss's head only bleeds where a blade goes in: one pooled "StabbBlood" particle at the latest contact,
/// released when the last blade comes out or <see cref="BleedSeconds"/> of real time after the stab.
/// </summary>
public sealed class MiniBossStabble : Stabbable
{
    public const float BleedSeconds = 4f;

    private ParticleSystem? _particle;
    private Tween? _virutal;

    /// <summary>The toilet head the blades stick into.</summary>
    public ZandoroHead? ZandoroHead { get; set; }

    public ParticleSystem? Particle => _particle;

    private IVFXFactory? Factory => ZandoroHead is { } head && IsAlive(head) ? head.VfxFactory : null;

    public override void OnStabberEnter(Stabber stabber, Collision collision, ContactPoint contactPoint)
    {
        base.OnStabberEnter(stabber, collision, contactPoint);
        _virutal?.Kill();
        _virutal = null;
        if (global::Settings.CheatSettings.NoViolanceStatus || Factory is not { } factory) return;
        if (!factory.TryGetParticle(HeadWoundStabble.FxName, out var particle) || particle is null) return;
        _particle = particle;
        particle.Transform.Position = contactPoint.Point;
        particle.Transform.SetParent(Transform, true);
        particle.Play();
        _virutal = Tweens.DelayedCall(BleedSeconds, static () => { }, ignoreTimeScale: true).OnKill(Release).SetLink(GameObject);
    }

    public override void OnStabberExit(Stabber stabber)
    {
        base.OnStabberExit(stabber);
        if (!IsStabbed) Release();
    }

    protected override void OnDisable()
    {
        _virutal?.Kill();
        _virutal = null;
    }

    private void Release()
    {
        if (_particle is not { } particle) return;
        _particle = null;
        if (!IsAlive(particle)) return;
        particle.Stop();
        if (Factory is { } factory) factory.Release(HeadWoundStabble.FxName, particle);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _particle = null;
        _virutal = null;
    }
}
