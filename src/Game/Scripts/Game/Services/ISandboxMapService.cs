namespace Game.Services;

/// <summary>The unlock state of every map, by its item id.</summary>
public interface ISandboxMapService
{
    IReadOnlyDictionary<string, MapItemController> MapItemControllers { get; }
}
