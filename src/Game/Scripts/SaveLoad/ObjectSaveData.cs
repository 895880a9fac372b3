namespace SaveLoad;

public sealed class ObjectSaveData
{
    public string FactoryId { get; set; } = string.Empty;

    public TransformData TransformData { get; set; }
}
