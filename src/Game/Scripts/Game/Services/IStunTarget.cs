namespace Game.Services;

/// <summary>A target whose stun goes through a component of its own.</summary>
public interface IStunTarget : ITarget
{
    /// <summary>The component that takes the stun; none when the target has none.</summary>
    IStunable? Stunable { get; }
}
