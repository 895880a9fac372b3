namespace Ninja;

/// <summary>Makes the level object and picks the level record by the number of ninja levels ever won.</summary>
public interface INinjaLevelFactory
{
    NinjaLevel SpawnLevel();

    NinjaLevelInfo GetLevelInfo();
}
