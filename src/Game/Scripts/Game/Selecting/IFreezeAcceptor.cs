namespace Game.Selecting;

/// <summary>The component through which a body is frozen or stunned.</summary>
public interface IFreezeAcceptor
{
    bool IsFrozen { get; }

    /// <summary>Freezes (<paramref name="status"/> true) or thaws; <paramref name="isStun"/> plays the stun instead of the freeze.</summary>
    void Freeze(bool status, bool isStun);
}
