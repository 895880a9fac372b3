namespace SaveLoad;

/// <summary>A loadable whose restore spans frames; the restore loop awaits it.</summary>
public interface IAsyncLoadable : ILoadable
{
    Task LoadDataAsync(SaveData data, CancellationToken cancellationToken);
}
