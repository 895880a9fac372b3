namespace Engine.Core;

/// <summary>The named points of a frame, in the order they run.</summary>
public enum PlayerLoopTiming
{
    /// <summary>Start of the frame: input is sampled, pending scene loads switch.</summary>
    Initialization,
    /// <summary>After initialization, before the fixed steps.</summary>
    EarlyUpdate,
    /// <summary>Each fixed step: behaviours' FixedUpdate, then systems (physics steps here).</summary>
    FixedUpdate,
    /// <summary>After each fixed step's physics and its callbacks.</summary>
    PostFixedUpdate,
    /// <summary>Behaviours' Update, then systems.</summary>
    Update,
    /// <summary>Behaviours' LateUpdate, then systems.</summary>
    LateUpdate,
    /// <summary>After all late updates: cameras, layout and drawing lists are settled here.</summary>
    PostLateUpdate,
    /// <summary>Last point of the frame, after drawing lists are final; destruction is flushed after it.</summary>
    EndOfFrame,
}
