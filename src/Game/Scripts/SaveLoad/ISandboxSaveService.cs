namespace SaveLoad;

/// <summary>Gathers the savables' entries into saves.</summary>
public interface ISandboxSaveService
{
    /// <summary>Writes "autosave.save" with a 256 × 256 shot of the scene camera.</summary>
    void AutoSave();

    GameSave CreateSave(string name);
}
