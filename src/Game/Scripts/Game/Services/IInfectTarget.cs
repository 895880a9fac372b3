using Game._Character;

namespace Game.Services;

/// <summary>A target that can carry an infection.</summary>
public interface IInfectTarget : ITarget
{
    /// <summary>The infection state; none when the target has no infection component.</summary>
    IInfected? Infected { get; }
}
