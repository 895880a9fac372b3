namespace Game.Draggable;

/// <summary>A weapon's prop as its drag sees it: something a character can hold in a hand.</summary>
public interface IHoldableProp
{
    /// <summary>A character holds the prop now.</summary>
    bool IsHeld { get; }
}
