namespace Services;

/// <summary>Sends plain GET requests for the connection probe.</summary>
public interface IWebRequestSender
{
    /// <summary>
    /// Sends a GET to <paramref name="address"/> and answers null when it completed without error, else the error's
    /// text. Gives up after <paramref name="timeout"/> of real time.
    /// </summary>
    /// <exception cref="OperationCanceledException"><paramref name="cancellationToken"/> was cancelled.</exception>
    Task<string?> Get(Uri address, TimeSpan timeout, CancellationToken cancellationToken);
}
