using Engine.Core;
using R3;

namespace Bunker;

/// <summary>Beside a model's animator: passes on each animation event by its name.</summary>
public sealed class AnimatorEventHandler : Behaviour
{
    private readonly ReactiveCommand<string> _animationEvent = new();

    public Observable<string> AnimationEvent => _animationEvent;

    /// <summary>Called by animation events.</summary>
    public void EventDispatcher(string animationName) => _animationEvent.Execute(animationName);

    protected override void OnDestroy() => _animationEvent.Dispose();
}
