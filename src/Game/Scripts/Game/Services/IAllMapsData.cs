namespace Game.Services;

/// <summary>The catalogue of sandbox maps.</summary>
public interface IAllMapsData
{
    IReadOnlyList<MapData> MapData { get; }

    /// <summary>When true every unlock countdown lasts one minute.</summary>
    bool IsTest { get; set; }
}
