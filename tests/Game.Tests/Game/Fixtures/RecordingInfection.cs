using Engine.Core;
using Game._Character;
using Game.CombatSystem;

namespace Game.Tests.Game.Fixtures;

/// <summary>An infection that records who cured it.</summary>
public sealed class RecordingInfection : IInfected
{
    public List<ICureInfection?> Cures { get; } = new();

    public Transform InfectTransform => throw new NotSupportedException();

    public bool IsInfected { get; set; } = true;

    public bool CanBeInfected => true;

    public void Infect(IInfectionSource source) => IsInfected = true;

    public void CureInfection(ICureInfection? cure)
    {
        if (!IsInfected) return;
        IsInfected = false;
        Cures.Add(cure);
    }
}
