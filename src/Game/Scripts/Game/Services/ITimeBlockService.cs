namespace Game.Services;

/// <summary>Freezes or stuns one target or every target within a radius for a time; a hit ends a target's block early.</summary>
public interface ITimeBlockService
{
    /// <summary>Freezes every eligible character, then every eligible object, within the radius.</summary>
    void MassBlockTime(TimeBlockArgs args);

    /// <summary>As <see cref="MassBlockTime"/>, holding the targets in the stun pose.</summary>
    void MassBlockStun(TimeBlockArgs args);

    /// <summary>Freezes the repository's root of <paramref name="target"/>, whatever its health.</summary>
    void OneTargetTimeBlock(TimeBlockArgs args, ITarget target);

    /// <summary>As <see cref="OneTargetTimeBlock"/>, holding the target in the stun pose.</summary>
    void OneTargetStun(TimeBlockArgs args, ITarget target);
}
