namespace Game.Services;

/// <summary>Something the repository saver may write.</summary>
public interface ISaveableEntity
{
    /// <summary>True when it may be written now.</summary>
    bool CanSave { get; }
}
