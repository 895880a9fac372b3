namespace Game.CombatSystem;

/// <summary>A range weapon that creatures may snatch once it has hurt them.</summary>
public interface IEatableWeapon
{
    bool CanBeEated { get; }
}
