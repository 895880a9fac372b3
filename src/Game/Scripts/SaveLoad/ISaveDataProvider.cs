using Engine.Rendering;

namespace SaveLoad;

/// <summary>Names, writes, caches, lists, reads and deletes the save files.</summary>
public interface ISaveDataProvider
{
    /// <summary>Raised after a save file was written or deleted and after <see cref="Payload"/>.</summary>
    event Action? OnStatusChange;

    IDataPreparator DataPreparator { get; }

    /// <summary>Stores a user save under a new file name; nothing when either argument is missing.</summary>
    void Set(GameSave? save, Texture2D? preview);

    /// <summary>Stores the automatic save; nothing when either argument is missing.</summary>
    void SetAutosave(GameSave? save, Texture2D? preview);

    /// <summary>
    /// Imports shared save text as a new user save. Never throws: text that is empty, too long, undecodable
    /// or unparsable logs a warning, stores nothing and answers false.
    /// </summary>
    bool Set(string save);

    /// <summary>The cached save of that id, else the one read from the file of that name.</summary>
    bool Get(string key, out DataComposite? data);

    IReadOnlyCollection<DataComposite> GetAll();

    void Delete(DataComposite save);

    /// <summary>Reads every file of the folder into the cache, then raises <see cref="OnStatusChange"/>.</summary>
    void Payload();
}
