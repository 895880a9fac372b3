using Engine.Rendering;

namespace SaveLoad;

/// <summary>Names, writes, caches, lists, reads and deletes the save files.</summary>
public interface ISaveDataProvider
{
    /// <summary>Raised after a save file was written or deleted and after <see cref="Payload"/>.</summary>
    event Action? OnStatusChange;

    IDataPreparator DataPreparator { get; }

    /// <summary>
    /// Stores a user save under a new file name, its preview scaled down to what the save window shows. False, with
    /// nothing stored, when either argument is missing or the file could not be written (logged; never throws).
    /// </summary>
    bool Set(GameSave? save, Texture2D? preview);

    /// <summary>Stores the automatic save; false as for <see cref="Set(GameSave?, Texture2D?)"/>, the earlier autosave kept.</summary>
    bool SetAutosave(GameSave? save, Texture2D? preview);

    /// <summary>
    /// Imports shared save text as a new user save. Never throws: text that is empty, too long, undecodable
    /// or unparsable logs a warning and stores nothing; so does a save whose file cannot be written.
    /// </summary>
    SaveImport Set(string save);

    /// <summary>The cached save of that id, else the one read from the file of that name.</summary>
    bool Get(string key, out DataComposite? data);

    IReadOnlyCollection<DataComposite> GetAll();

    /// <summary>Deletes the save's file, then forgets it; false (logged, the save kept) when the file could not be deleted.</summary>
    bool Delete(DataComposite save);

    /// <summary>Reads every file of the folder into the cache, then raises <see cref="OnStatusChange"/>.</summary>
    void Payload();
}
