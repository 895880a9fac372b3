using Engine.Core;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>What infects: a parasite that rides on its host.</summary>
public interface IInfectionSource
{
    /// <summary>The transform of the parasite's body; the host parents it under its seat.</summary>
    Transform Root { get; }

    /// <summary>The parasite is thrown off; <paramref name="cure"/> is who cured it, none when the host died.</summary>
    void OnCureInfection(ICureInfection? cure);
}
