namespace Messages;

/// <summary>A sandbox map was picked; <see cref="MapKey"/> is the map's preference key.</summary>
public readonly struct LoadMapMessage
{
    public LoadMapMessage(string mapKey) => MapKey = mapKey;

    public string MapKey { get; }
}
