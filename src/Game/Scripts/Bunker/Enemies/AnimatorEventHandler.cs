using Engine.Core;
using R3;

namespace Bunker;

/// <summary>
/// Beside a model's animator: passes on the name of every animation event that calls "EventDispatcher" on it.
/// The bunker's enemies and the fighting mode's fighters share it.
/// </summary>
public sealed class AnimatorEventHandler : Behaviour
{
    public const string FunctionName = nameof(EventDispatcher);

    private readonly ReactiveCommand<string> _animationEvent = new();

    public Observable<string> AnimationEvent => _animationEvent;

    /// <summary>Called by animation events.</summary>
    public void EventDispatcher(string animationName) => _animationEvent.Execute(animationName);

    protected override void OnDestroy() => _animationEvent.Dispose();
}
