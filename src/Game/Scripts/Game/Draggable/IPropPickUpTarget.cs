namespace Game.Draggable;

/// <summary>A character body part onto which a dropped weapon can be handed: its character takes it in hand.</summary>
public interface IPropPickUpTarget
{
    /// <summary>Takes <paramref name="prop"/> into a free holder that fits it; false, changing nothing, when none does.</summary>
    bool TryPickUp(IHoldableProp prop);
}
