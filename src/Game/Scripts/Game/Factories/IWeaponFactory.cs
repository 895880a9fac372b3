namespace Game.Factories;

/// <summary>The weapon factory.</summary>
public interface IWeaponFactory : IFactory
{
}
