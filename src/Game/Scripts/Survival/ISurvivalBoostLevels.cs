namespace Survival;

/// <summary>
/// What the titans' attacks read of the upgrades: the level bought of an upgrade and its multiplier (1 plus the
/// step per level times the level; 1 for an upgrade the titan has none of).
/// </summary>
public interface ISurvivalBoostLevels
{
    int GetLevel(string name);

    float GetMultiplier(string name);
}
