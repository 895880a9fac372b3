namespace Game.Services;

/// <summary>Something numbered by the id counter.</summary>
public interface ITargetId
{
    uint Uid { get; }
}
