namespace Archer;

/// <summary>The hero's dance when the event is won.</summary>
public sealed class PlayerWinComponent : ArcherComponent, IAnimatableComponent
{
    public event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;

    public void OnWin() => OnTriggerAnimation?.Invoke(Utils.AHash.Dance, AnimationType.Bool, new AnimationArgs(true));
}
