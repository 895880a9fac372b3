namespace RagdollBreak.Core;

/// <summary>Something that dies: the level waits for it and the death camera shakes on it.</summary>
public interface IDead
{
    /// <summary>Raised on every death of one of its parts, also after the first.</summary>
    event Action? Died;

    bool Dead { get; }
}
