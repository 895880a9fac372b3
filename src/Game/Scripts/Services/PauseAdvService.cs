namespace Services;

/// <summary>
/// The ad pause: one source at a time holds it. It only takes effect when the remote switch
/// <see cref="IRemoteConfigProvider.RcPropertyPauseInter"/> is on (off by default).
/// </summary>
public sealed class PauseAdvService : IPauseAdvService
{
    private readonly IRemoteConfigProvider _configProvider;
    private bool _pause;
    private string _currentSource = string.Empty;

    public PauseAdvService(IRemoteConfigProvider configProvider) => _configProvider = configProvider;

    public bool Paused => _pause;

    public void SetPause(string source, bool status)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_currentSource.Length > 0 && _currentSource != source) return;
        _pause = status && _configProvider.RcPropertyPauseInter.Value;
        _currentSource = status ? source : string.Empty;
    }
}
