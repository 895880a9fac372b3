namespace SaveLoad;

/// <summary>
/// One saved sandbox scene. Its JSON is a file format: the member order below is the order written and must
/// not change.
/// </summary>
public sealed class GameSave
{
    /// <summary>One entry per savable service.</summary>
    public List<SaveData> SavableData { get; set; } = new();

    /// <summary>The preview picture as Base64 of a PNG; empty in shared text.</summary>
    public string PreviewImage { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    /// <summary>The local date of the save in the device's short date form.</summary>
    public string TimeStamp { get; set; } = string.Empty;

    public bool IsAutoSave { get; set; }

    /// <summary>"autosave.save" for the automatic save, empty in user saves, null in shared text.</summary>
    public string? Guid { get; set; }
}
