namespace Engine.Puppets;

/// <summary>The puppet behaviour's states (the numbers are the game's).</summary>
public enum PuppetState
{
    /// <summary>Standing: pinned to the animation and balanced.</summary>
    Puppet = 0,

    /// <summary>Lost balance: a ragdoll with weak muscles, waiting to get up.</summary>
    Unpinned = 1,

    /// <summary>Playing a get-up clip while the pins come back.</summary>
    GetUp = 2,
}
