using Engine.Core;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>Something a parasite can ride on and turn: a character, a flyer, a vehicle.</summary>
public interface IInfected
{
    /// <summary>Where a parasite jumps at.</summary>
    Transform InfectTransform { get; }

    bool IsInfected { get; }

    bool CanBeInfected { get; }

    /// <summary>A parasite lands on it and turns it (nothing when already infected).</summary>
    void Infect(IInfectionSource source);

    /// <summary>Ends the infection (nothing when not infected) and tells its source who cured it; <paramref name="cure"/> is none on a death.</summary>
    void CureInfection(ICureInfection? cure);
}
