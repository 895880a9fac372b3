using System.Text;
using System.Text.Json;
using Engine.Core;

namespace RemoteServer;

/// <summary>
/// One HTTP client for the run; answers resume on the main loop. Requests go over https only, as a POST with the identifiers in the body (never in
/// the address, which proxies log); each is bounded on wall-clock time and cancelled when it loses the race.
/// </summary>
public sealed class RemoteServerRequester : IRemoteServerRequster, IDisposable
{
    private readonly RemoteAccessSettings _settings;
    private readonly HttpClient _httpClient;

    public RemoteServerRequester(RemoteAccessSettings settings) : this(settings, new HttpClientHandler())
    {
    }

    /// <summary>A requester sending through <paramref name="handler"/> (tests pass a fake one); it owns the handler.</summary>
    public RemoteServerRequester(RemoteAccessSettings settings, HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _httpClient = new HttpClient(handler, true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public async Task<bool> RequestToServer(string endpoint, IReadOnlyDictionary<string, string> fields, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentNullException.ThrowIfNull(fields);
        var server = _settings.ServerAddress;
        if (!_settings.HasUsableServer) throw new InvalidOperationException("The access server needs an https address.");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(_settings.Timeout);
        using var content = new StringContent(JsonSerializer.Serialize(fields), Encoding.UTF8, "application/json");
        try
        {
            using var response = await _httpClient.PostAsync(new Uri(server!, endpoint), content, limit.Token);
            if (!response.IsSuccessStatusCode) return false;
            string body = await response.Content.ReadAsStringAsync(limit.Token);
            return string.Equals(body.Trim(), _settings.ApprovalWord, StringComparison.Ordinal);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            Log.Warning("TimeOut");
            return false;
        }
    }

    public void Dispose() => _httpClient.Dispose();
}
