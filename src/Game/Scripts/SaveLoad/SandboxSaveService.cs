using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Utils;

namespace SaveLoad;

/// <summary>Gathers every savable's entry, in the scope's order, into a save; writes the autosave.</summary>
public sealed class SandboxSaveService : ISandboxSaveService
{
    public const int PreviewSize = 256;
    private const string AutoSaveName = "autosave";

    private readonly IReadOnlyList<ISavable> _savables;
    private readonly ISaveDataProvider _provider;
    private readonly Camera _camera;

    public SandboxSaveService(IEnumerable<ISavable> savables, ISaveDataProvider provider, Camera camera)
    {
        _savables = savables.ToArray();
        _provider = provider;
        _camera = camera;
    }

    public bool AutoSave()
    {
        try
        {
            var picture = Util.TakeScreenShoot(_camera, PreviewSize, PreviewSize);
            var save = CreateSave(SaveDataProvider.AUTOSAVE_NAME);
            save.IsAutoSave = true;
            return _provider.SetAutosave(save, picture);
        }
        catch (Exception e)
        {
            // The autosave runs on the way out of play: a failure must never hold up the load or map that follows.
            Log.Error($"The autosave could not be made: {e}");
            return false;
        }
    }

    public GameSave CreateSave(string name)
    {
        var save = new GameSave();
        foreach (var savable in _savables)
        {
            try
            {
                save.SavableData.Add(savable.SaveData());
            }
            catch (Exception e)
            {
                // One service that cannot write its entry costs that entry, not the whole save.
                Log.Error($"Saving '{savable.Key}' failed; the save goes without it: {e}");
            }
        }
        bool auto = name == SaveDataProvider.AUTOSAVE_NAME;
        save.Name = auto ? AutoSaveName : name;
        save.Guid = auto ? SaveDataProvider.AUTOSAVE_NAME : string.Empty;
        save.TimeStamp = PlayerPrefsDateTime.Clock.Now.ToString("d", CultureInfo.CurrentCulture);
        return save;
    }
}
