using Engine.Core;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>What infects: a parasite that rides on its host until the host is cured or dies.</summary>
public interface IInfectionSource
{
    /// <summary>The parasite's body, parented under the host's mount while it rides.</summary>
    Transform Root { get; }

    /// <summary>The host has thrown it off (<paramref name="cure"/>: the curing weapon; none when the host died).</summary>
    void OnCureInfection(ICureInfection? cure);
}
