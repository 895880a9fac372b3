using Engine.Core;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>Lets a collider of a body stand for the body's infection: every member goes to the infection it is given.</summary>
public sealed class InfectableTag : Component, IInfected
{
    private IInfected? _infectedImplementation;

    /// <summary>The infection this collider stands for.</summary>
    public IInfected? Implementation => _infectedImplementation;

    public void Init(IInfected infected) => _infectedImplementation = infected ?? throw new ArgumentNullException(nameof(infected));

    public Transform InfectTransform => Target.InfectTransform;

    public bool IsInfected => _infectedImplementation is { IsInfected: true };

    public bool CanBeInfected => _infectedImplementation is { CanBeInfected: true };

    public void Infect(IInfectionSource source) => Target.Infect(source);

    public void CureInfection(ICureInfection? cure) => _infectedImplementation?.CureInfection(cure);

    private IInfected Target => _infectedImplementation ?? throw new InvalidOperationException($"Infectable tag on '{Name}' stands for no body.");
}
