namespace Game.Services;

/// <summary>What happened to a repository entity.</summary>
public enum EntityEventType : byte
{
    Added = 0,
    Destroyed = 1,
}
