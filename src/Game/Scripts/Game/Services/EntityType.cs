namespace Game.Services;

/// <summary>What kind of thing a target is; only living ones enter the faction sets.</summary>
public enum EntityType
{
    NonLifeObject = 0,
    Weapon = 1,
    LifeEntity = 2,
}
