namespace SaveLoad;

/// <summary>A service that puts one keyed entry into a save.</summary>
public interface ISavable
{
    string Key { get; }

    int Priority { get; }

    SaveData SaveData();
}
