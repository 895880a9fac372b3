using R3;

namespace Bunker;

/// <summary>Whether a wave runs: barricades, upgrade stations and the character's detector watch it.</summary>
public interface IBunkerHordeStatusService
{
    ReactiveProperty<bool> HordeActive { get; set; }
}
