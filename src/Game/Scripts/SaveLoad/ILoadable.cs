namespace SaveLoad;

/// <summary>A service restored from its keyed entry; higher priorities are restored first.</summary>
public interface ILoadable
{
    string Key { get; }

    int Priority { get; }

    void LoadData(SaveData data);
}
