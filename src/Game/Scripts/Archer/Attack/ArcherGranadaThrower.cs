using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Utils;

namespace Archer;

/// <summary>
/// A weapon thrown by hand: a throw starts the unit's throw animation and puts a grenade in its hand, growing in
/// over 0.2 s; the grenade leaves at the animation's release event, unless its thrower died in between. It sits on
/// the unit's animated body, where the release event is heard.
/// </summary>
public sealed class ArcherGranadaThrower : ArcherWeapon, IAnimatableComponent
{
    public const float GrowSeconds = 0.2f;

    /// <summary>The release event's name in the throw clip.</summary>
    public const string ReleaseEvent = nameof(OnThrow);

    private Vector3 _currentVelocity;
    private bool _isReady;

    /// <summary>The grenade shown in hand while the throw winds up.</summary>
    public GameObject? GranadaModel { get; set; }

    public Vector3 EndScale { get; set; } = Vector3.One;

    /// <summary>A grenade is in hand, waiting for the release.</summary>
    public bool IsReady => _isReady;

    public event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;

    public override bool Throw(Vector3 velocity)
    {
        OnTriggerAnimation?.Invoke(AHash.Throw, AnimationType.Trigger, null);
        _currentVelocity = velocity;
        if (!_isReady) AnimateGranada();
        return true;
    }

    /// <summary>The release, called by the throw animation.</summary>
    public void OnThrow()
    {
        if (Owner is { HpComponent.Health.IsDead: true }) return;
        _isReady = false;
        base.Throw(_currentVelocity);
        if (GranadaModel is not { } model || !IsAlive(model)) return;
        model.Transform.DoKill();
        model.Transform.LocalScale = Vector3.Zero;
        model.SetActive(false);
    }

    private void AnimateGranada()
    {
        _isReady = true;
        if (GranadaModel is not { } model || !IsAlive(model)) return;
        model.Transform.DoKill();
        model.Transform.LocalScale = Vector3.Zero;
        model.SetActive(true);
        model.Transform.DoScale(EndScale, GrowSeconds).SetLink(model);
    }
}
