namespace Db;

/// <summary>Data asset wrapping one inventory item.</summary>
public sealed class ObjectDataSo
{
    public ObjectDataSo(ObjectData objectData) => ObjectData = objectData ?? throw new ArgumentNullException(nameof(objectData));

    public ObjectData ObjectData { get; }
}
