namespace SaveLoad;

public sealed class ObjectSaveData
{
    public string FactoryId { get; set; } = string.Empty;

    public TransformData TransformData { get; set; }

    /// <summary>
    /// The factory id of the parasite riding the object (a flyer or a spider); absent for a clean one and in older
    /// saves, whose objects come back clean.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)]
    public string? ParasiteId { get; set; }
}
