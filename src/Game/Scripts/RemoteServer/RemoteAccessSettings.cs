namespace RemoteServer;

/// <summary>
/// Where and how the cheat panel asks for access. With no server address every check is refused; only https
/// addresses are used. Nothing secret is built in: the client key is configuration (empty by default).
/// </summary>
public sealed class RemoteAccessSettings
{
    /// <summary>Base address of the access server (https, ending with "/"); null: access is refused.</summary>
    public Uri? ServerAddress { get; init; }

    /// <summary>Key of this build sent with every request so the server can tell builds apart; empty by default.</summary>
    public string ClientKey { get; init; } = string.Empty;

    /// <summary>The response body that grants access.</summary>
    public string ApprovalWord { get; init; } = "approved";

    /// <summary>Wall-clock limit of one request (2 s by default); the request is cancelled when it runs out.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromMilliseconds(2000);

    /// <summary>Requests made before a check gives up (10 by default).</summary>
    public int Attempts { get; init; } = 10;

    /// <summary>True when a server address is set and it uses https.</summary>
    public bool HasUsableServer
        => ServerAddress is { IsAbsoluteUri: true } && string.Equals(ServerAddress.Scheme, Uri.UriSchemeHttps, StringComparison.OrdinalIgnoreCase);
}
