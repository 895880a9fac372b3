namespace RemoteServer;

/// <summary>Asks the access server one question.</summary>
public interface IRemoteServerRequster
{
    /// <summary>
    /// POSTs <paramref name="fields"/> as JSON to <paramref name="endpoint"/> below the server address. True only when
    /// the body of a successful answer equals the approval word. A time-out is logged as "TimeOut" and answers false.
    /// </summary>
    /// <exception cref="HttpRequestException">The server could not be reached at all.</exception>
    /// <exception cref="InvalidOperationException">No usable (https) server address is configured.</exception>
    Task<bool> RequestToServer(string endpoint, IReadOnlyDictionary<string, string> fields, CancellationToken cancellationToken = default);
}
