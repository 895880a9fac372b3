using Engine.Core;
using R3;

namespace Fighting;

/// <summary>
/// Sits beside an animator and republishes the name of every animation event that calls "EventDispatcher" on it.
/// </summary>
public sealed class AnimatorEventHandler : Behaviour
{
    public const string FunctionName = "EventDispatcher";

    private readonly ReactiveCommand<string> _animationEvent = new();

    /// <summary>Each dispatched event's string parameter.</summary>
    public Observable<string> animationEvent => _animationEvent;

    /// <summary>Called by the added animation events.</summary>
    public void EventDispatcher(string name) => _animationEvent.Execute(name);

    protected override void OnDestroy() => _animationEvent.Dispose();
}
