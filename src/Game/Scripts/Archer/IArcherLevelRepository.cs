using Engine.Core;

namespace Archer;

/// <summary>The rooms of the running event by the stored stage, and the room in play.</summary>
public interface IArcherLevelRepository
{
    ArcherLevel? CurrentLevel { get; }

    /// <summary>The room at the stored stage; room 0 when the stage is past the rooms (the stage is then reset to 0); null without rooms.</summary>
    Prefab? GetResumeLevel();

    /// <summary>Stores stage + 1 (always) and gives the room at the new stage.</summary>
    bool GetNextLevel(out Prefab? level);

    bool Get(int levelNumber, out Prefab? level);

    /// <summary>Stores stage 0.</summary>
    void DeleteSave();

    void DestroyCurrentLevel();

    /// <summary>Destroys the room in play, makes <paramref name="level"/> current and rebuilds its surface a frame later.</summary>
    void SetLevel(ArcherLevel level);
}
