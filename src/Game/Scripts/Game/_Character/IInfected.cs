using Engine.Core;

namespace Game._Character;

/// <summary>The infection state of a target.</summary>
public interface IInfected
{
    /// <summary>Where a parasite attaches.</summary>
    Transform InfectTransform { get; }

    bool IsInfected { get; }

    bool CanBeInfected { get; }
}
