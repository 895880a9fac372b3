namespace SaveLoad;

public sealed class WeaponSaveData
{
    public string FactoryId { get; set; } = string.Empty;

    public TransformData TransformData { get; set; }
}
