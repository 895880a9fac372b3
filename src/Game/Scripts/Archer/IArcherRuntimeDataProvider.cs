namespace Archer;

/// <summary>The hero's runtime data, reset from the player configuration at every room start and stored as JSON.</summary>
public interface IArcherRuntimeDataProvider
{
    ArcherRuntimeData RuntimeData { get; }

    void Init();

    void Save();

    void SetPlayerData(ArcherRuntimeData data);

    void DeleteSave();
}
