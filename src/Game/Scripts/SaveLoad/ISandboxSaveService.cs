namespace SaveLoad;

/// <summary>Gathers the savables' entries into saves.</summary>
public interface ISandboxSaveService
{
    /// <summary>
    /// Writes "autosave.save" with a 256 × 256 shot of the scene camera. Never throws: a failure is logged and
    /// answers false, and the earlier autosave stays as it was.
    /// </summary>
    bool AutoSave();

    GameSave CreateSave(string name);
}
