using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Utils;

namespace SaveLoad;

/// <summary>
/// The save files of the folder "saves" under the persistent data folder, with a cache by save id. User saves
/// always get a new file name; the automatic save is always "autosave.save".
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

    public SaveDataProvider()
    {
        _storage = new DirectoryStorage(PersistentData.Path + SAVE_FOLDER + "/", () => OnStatusChange?.Invoke());
    }

    public event Action? OnStatusChange;

    public IDataPreparator DataPreparator => _dataPreparator;

    public void Set(GameSave? save, Texture2D? preview)
    {
        if (save is null || preview is null) return;
        save.PreviewImage = Util.TextureToBase64(preview);
        var fileName = "save_" + System.Guid.NewGuid().ToString("D") + ".save";
        Store(new DataComposite(save, fileName, fileName, preview));
    }

    public void SetAutosave(GameSave? save, Texture2D? preview)
    {
        if (save is null || preview is null) return;
        save.PreviewImage = Util.TextureToBase64(preview);
        Store(new DataComposite(save, AUTOSAVE_NAME, AUTOSAVE_NAME, preview));
    }

    public bool Set(string save)
    {
        if (string.IsNullOrEmpty(save)) return false;
        if (save.Length > MaxImportChars)
        {
            Log.Warning($"Shared save text refused: {save.Length} characters is more than {MaxImportChars}.");
            return false;
        }
        try
        {
            var gameSave = _dataPreparator.Deserialize<GameSave>(save);
            if (gameSave is null)
            {
                Log.Warning("Shared save text refused: it does not read as a save.");
                return false;
            }
            // Shared text is outside input: it must never pose as the autosave or as another stored save.
            gameSave.IsAutoSave = false;
            gameSave.Guid = string.Empty;
            gameSave.SavableData ??= new List<SaveData>();
            var preview = Util.Base64ToTexture(gameSave.PreviewImage);
            Set(gameSave, preview);
            return true;
        }
        catch (Exception e)
        {
            // Called straight from the save panel's import button: no failure may escape into the UI.
            Log.Warning($"Shared save text refused: {e.Message}");
            return false;
        }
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
        save.SavableData ??= new List<SaveData>();
        if (string.IsNullOrEmpty(save.Guid)) save.Guid = key;
        // The file name is the cache id: the id written inside a file cannot shadow another save.
        data = new DataComposite(save, key, key, DecodePreview(key, save.PreviewImage));
        _dataComposites.TryAdd(key, data);
        return true;
    }

    public IReadOnlyCollection<DataComposite> GetAll() => _dataComposites.Values;

    public void Delete(DataComposite save)
    {
        ArgumentNullException.ThrowIfNull(save);
        _dataComposites.Remove(save.SaveId);
        _storage.Delete(save.pathToFile);
    }

    public void Payload()
    {
        foreach (var name in _storage.GetAllKeys()) Get(name, out _);
        OnStatusChange?.Invoke();
    }

    private void Store(DataComposite composite)
    {
        if (string.IsNullOrEmpty(composite.pathToFile)) return;
        _dataComposites[composite.SaveId] = composite;
        _storage.Set(composite.pathToFile, _dataPreparator.Serialize(composite.data));
    }

    private static Texture2D DecodePreview(string key, string? preview)
    {
        try
        {
            return Util.Base64ToTexture(preview);
        }
        catch (FormatException)
        {
            Log.Warning($"Save '{key}' has an unreadable preview; a blank picture stands in for it.");
            return new Texture2D(1, 1);
        }
    }
}
