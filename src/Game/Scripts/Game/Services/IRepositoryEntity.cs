namespace Game.Services;

/// <summary>A target kept by the sandbox repository.</summary>
public interface IRepositoryEntity : ITarget
{
    /// <summary>The factory id the entity was created from.</summary>
    string NameKey { get; set; }
}
