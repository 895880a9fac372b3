namespace Game.Services;

/// <summary>The catalogue of sandbox maps, in picker order.</summary>
public sealed class AllMapsData : IAllMapsData
{
    public AllMapsData(IReadOnlyList<MapData> mapData, bool isTest = false)
    {
        ArgumentNullException.ThrowIfNull(mapData);
        MapData = mapData;
        IsTest = isTest;
    }

    public IReadOnlyList<MapData> MapData { get; }

    public bool IsTest { get; set; }
}
