namespace Game.Factories;

/// <summary>The factory of sandbox objects.</summary>
public interface ICommonObjFactory : IFactory
{
}
