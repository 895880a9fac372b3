namespace SaveLoad;

/// <summary>One savable service's entry: its key and its own text (JSON is kept as a string, not nested).</summary>
public sealed class SaveData
{
    public SaveData() { }

    public SaveData(string key, string data)
    {
        Key = key;
        Data = data;
    }

    public string Key { get; set; } = string.Empty;

    public string Data { get; set; } = string.Empty;
}
