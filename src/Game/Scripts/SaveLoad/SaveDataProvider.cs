using Engine.Core;
using Engine.Rendering;
using Engine.Storage;

namespace SaveLoad;

/// <summary>
/// The save files of the folder "saves" under the persistent data folder, with a cache by save id. User saves
/// always get a new file name; the automatic save is always "autosave.save". A save joins the cache only once its
/// file is written, and a save read back has its name and date cut to what the save window shows; its preview is
/// decoded only when a panel shows it.
/// </summary>
public sealed class SaveDataProvider : ISaveDataProvider
{
    public const string AUTOSAVE_NAME = "autosave.save";
    public const string SAVE_FOLDER = "/saves";
    public const string VERSION = "0.1";
    public const string VERSION_PATTERN = "&VERSION={0}&";

    /// <summary>Longest shared text taken for an import (a save with a full preview is well below it).</summary>
    public const int MaxImportChars = 8 * 1024 * 1024;

    private readonly Dictionary<string, DataComposite> _dataComposites = new();
    private readonly IDataStorage _storage;
    private readonly JsonDataProducer _dataPreparator = new(VERSION_PATTERN, VERSION);

    public SaveDataProvider() : this(new DirectoryStorage(PersistentData.Path + SAVE_FOLDER + "/")) { }

    /// <summary>A provider over other storage (a disk that fails, in tests).</summary>
    internal SaveDataProvider(IDataStorage storage) => _storage = storage ?? throw new ArgumentNullException(nameof(storage));

    public event Action? OnStatusChange;

    public IDataPreparator DataPreparator => _dataPreparator;

    public bool Set(GameSave? save, Texture2D? preview)
    {
        if (save is null || preview is null) return false;
        var fileName = "save_" + System.Guid.NewGuid().ToString("D") + ".save";
        return Store(save, preview, fileName);
    }

    public bool SetAutosave(GameSave? save, Texture2D? preview)
    {
        if (save is null || preview is null) return false;
        return Store(save, preview, AUTOSAVE_NAME);
    }

    public SaveImport Set(string save)
    {
        if (string.IsNullOrEmpty(save)) return SaveImport.NotASave;
        if (save.Length > MaxImportChars)
        {
            Log.Warning($"Shared save text refused: {save.Length} characters is more than {MaxImportChars}.");
            return SaveImport.NotASave;
        }
        GameSave? gameSave;
        Texture2D preview;
        try
        {
            gameSave = _dataPreparator.Deserialize<GameSave>(save);
            if (gameSave is null)
            {
                Log.Warning("Shared save text refused: it does not read as a save.");
                return SaveImport.NotASave;
            }
            // Shared text is outside input: it must never pose as the autosave or as another stored save.
            gameSave.IsAutoSave = false;
            gameSave.Guid = string.Empty;
            gameSave.ClampTexts();
            preview = SavePreview.Decode(gameSave.PreviewImage, "shared save text");
        }
        catch (Exception e)
        {
            // Called straight from the save panel's import button: no failure may escape into the UI.
            Log.Warning($"Shared save text refused: {e.Message}");
            return SaveImport.NotASave;
        }
        return Set(gameSave, preview) ? SaveImport.Imported : SaveImport.NotWritten;
    }

    public bool Get(string key, out DataComposite? data)
    {
        data = null;
        if (!DirectoryStorage.IsPlainFileName(key))
        {
            Log.Warning($"Save '{key}' refused: a save id must be a plain file name.");
            return false;
        }
        if (_dataComposites.TryGetValue(key, out var cached))
        {
            data = cached;
            return true;
        }
        var text = _storage.Get(key);
        if (text.Length == 0) return false;
        var save = _dataPreparator.Deserialize<GameSave>(text);
        if (save is null)
        {
            Log.Warning($"Save file '{key}' skipped: it does not read as a save.");
            return false;
        }
        save.ClampTexts();
        if (string.IsNullOrEmpty(save.Guid)) save.Guid = key;
        // The file name is the cache id: the id written inside a file cannot shadow another save.
        data = new DataComposite(save, key, key);
        _dataComposites.TryAdd(key, data);
        return true;
    }

    public IReadOnlyCollection<DataComposite> GetAll() => _dataComposites.Values;

    public bool Delete(DataComposite save)
    {
        ArgumentNullException.ThrowIfNull(save);
        try
        {
            _storage.Delete(save.pathToFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Save '{save.SaveId}' could not be deleted: {e.Message}");
            return false;
        }
        _dataComposites.Remove(save.SaveId);
        OnStatusChange?.Invoke();
        return true;
    }

    public void Payload()
    {
        foreach (var name in _storage.GetAllKeys())
        {
            try
            {
                Get(name, out _);
            }
            catch (Exception e)
            {
                // One file that fails in a way nobody foresaw still leaves the rest of the list.
                Log.Warning($"Save file '{name}' skipped: {e.Message}");
            }
        }
        OnStatusChange?.Invoke();
    }

    // The file first: only a save that is on disk joins the cache (and so the save window's list).
    private bool Store(GameSave save, Texture2D preview, string fileName)
    {
        string text;
        try
        {
            save.PreviewImage = SavePreview.Encode(preview);
            text = _dataPreparator.Serialize(save);
            _storage.Set(fileName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error($"Save '{fileName}' could not be written: {e.Message}");
            return false;
        }
        var shown = preview.Width > SavePreview.StoredSize || preview.Height > SavePreview.StoredSize ? null : preview;
        _dataComposites[fileName] = new DataComposite(save, fileName, fileName, shown);
        OnStatusChange?.Invoke();
        return true;
    }
}
