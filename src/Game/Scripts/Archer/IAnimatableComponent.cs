namespace Archer;

/// <summary>A part of a unit that asks its unit's animator bridge to set a parameter (an <c>AHash</c> id).</summary>
public interface IAnimatableComponent
{
    event Action<int, AnimationType, AnimationArgs?>? OnTriggerAnimation;
}
