namespace Engine.Puppets;

/// <summary>How a puppet's bodies move.</summary>
public enum PuppetMode
{
    /// <summary>Dynamic bodies pinned and driven toward the animation.</summary>
    Active = 0,

    /// <summary>Kinematic bodies placed on the animated pose every fixed step; they push, nothing pushes them.</summary>
    Kinematic = 1,

    /// <summary>The muscles are switched off; the animated model shows on its own.</summary>
    Disabled = 2,
}
