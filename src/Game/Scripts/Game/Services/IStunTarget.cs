namespace Game.Services;

/// <summary>A target whose stun goes through a component of its own.</summary>
public interface IStunTarget : ITarget
{
    IStunable Stunable { get; }
}
