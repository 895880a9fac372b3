using Engine.Core;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>The infection state of a target.</summary>
public interface IInfected
{
    /// <summary>Where a parasite attaches.</summary>
    Transform InfectTransform { get; }

    bool IsInfected { get; }

    bool CanBeInfected { get; }

    /// <summary>Ends the infection (nothing when not infected) and tells its source who cured it.</summary>
    void CureInfection(ICureInfection cure);
}
