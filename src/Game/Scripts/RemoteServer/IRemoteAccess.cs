namespace RemoteServer;

/// <summary>Per-device access to the developer cheat panel, decided by the access server.</summary>
public interface IRemoteAccess
{
    /// <summary>True when the server approves this device; false when it denies, times out every attempt or none is configured.</summary>
    /// <exception cref="HttpRequestException">The server could not be reached.</exception>
    Task<bool> CheckRemoteAccess();

    /// <summary>Registers this device with the typed <paramref name="key"/>; true when the server accepts it.</summary>
    /// <exception cref="HttpRequestException">The server could not be reached.</exception>
    Task<bool> RegisterRemoteAccess(string key);
}
