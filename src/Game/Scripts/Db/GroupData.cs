namespace Db;

/// <summary>One inventory group.</summary>
public class GroupData
{
    public string Path { get; init; } = string.Empty;

    public string GroupName { get; init; } = string.Empty;

    /// <summary>Most objects of the group at once (default 50).</summary>
    public int MaxCountInGroup { get; init; } = 50;

    public IReadOnlyList<ObjectDataSo> ObjectsDataSo { get; init; } = Array.Empty<ObjectDataSo>();
}
