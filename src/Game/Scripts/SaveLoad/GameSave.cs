namespace SaveLoad;

/// <summary>
/// One saved sandbox scene. Its JSON is a file format: the member order below is the order written and must
/// not change.
/// </summary>
public sealed class GameSave
{
    /// <summary>Longest name a save keeps (the save window cuts what is typed to it).</summary>
    public const int MaxNameLength = 16;

    /// <summary>Longest date text a save keeps; a short date form is far below it.</summary>
    public const int MaxTimeStampLength = 32;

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

    /// <summary>
    /// Cuts the name and date of a save read from a file or the clipboard to what the save window shows; the
    /// limits live in the window alone otherwise, and outside text can hold millions of characters.
    /// </summary>
    public void ClampTexts()
    {
        Name = Cut(Name, MaxNameLength);
        TimeStamp = Cut(TimeStamp, MaxTimeStampLength);
        SavableData ??= new List<SaveData>();
    }

    /// <summary>The first <paramref name="max"/> characters of the text, never splitting a surrogate pair.</summary>
    public static string Cut(string? text, int max)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.Length <= max) return text;
        int length = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return text[..length];
    }
}
