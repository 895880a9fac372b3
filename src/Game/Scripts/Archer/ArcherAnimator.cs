/*
 * Collects the animation requesters under a chosen transform and forwards their events to one
 * animator. OnInit finds and subscribes them, OnRequest maps each request to a bool or trigger
 * parameter, and disabling drops the subscriptions along with the list, which only another OnInit
 * rebuilds.
 */
using Engine.Animation;
using Engine.Core;

namespace Archer;

/// <summary>The unit's animator bridge: turns the animation requests of every component below it into animator parameters.</summary>
public sealed class ArcherAnimator : ArcherComponent
{
    public const string NoArgsError = "The AnimationArgs is not set";
    public const string NoTypeError = "The animation type is not set";

    /// <summary>
    /// One delegate instance serves every subscribe and unsubscribe.
    /// </summary>
    private readonly Action<int, AnimationType, AnimationArgs?> _onRequest;
    private IAnimatableComponent[] _animatables = Array.Empty<IAnimatableComponent>();

    public ArcherAnimator() => _onRequest = OnRequest;

    public Animator? Animator { get; set; }

    /// <summary>Where requesters are searched (with all below it); the bridge's own object when unset.</summary>
    public Transform? Parent { get; set; }

    public IReadOnlyList<IAnimatableComponent> Animatables => _animatables;

    /// <summary>
    /// Unsubscribing first keeps a repeated call from handling each request twice. Requesters added
    /// below the parent later are not heard until this runs again.
    /// </summary>
    public override void OnInit()
    {
        Unsubscribe();
        _animatables = (Parent ?? Transform).GameObject.GetComponentsInChildren<IAnimatableComponent>(true);
        foreach (var a in _animatables) a.OnTriggerAnimation += _onRequest;
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        foreach (var a in _animatables) a.OnTriggerAnimation -= _onRequest;
        _animatables = Array.Empty<IAnimatableComponent>();
    }

    /// <summary>
    /// A bool request without args logs an error and leaves the parameter as it was; a trigger
    /// ignores its args, and None ends in the default error.
    /// </summary>
    private void OnRequest(int hash, AnimationType type, AnimationArgs? args)
    {
        switch (type)
        {
            case AnimationType.Bool:
                if (args is { } value) Animator?.SetBool(hash, value.Bool);
                else Log.Error(NoArgsError, this);
                break;
            case AnimationType.Trigger:
                Animator?.SetTrigger(hash);
                break;
            default:
                Log.Error(NoTypeError, this);
                break;
        }
    }
}
