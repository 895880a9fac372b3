namespace Services;

/// <summary>Whether the probe addresses answer.</summary>
public interface IInternetConnectionService
{
    /// <summary>Probes now, on the main loop; the answer is also kept in <see cref="HasInternet"/>.</summary>
    /// <exception cref="OperationCanceledException">The token was cancelled (the scene was left).</exception>
    Task<bool> CheckInternetConnection(CancellationToken cancellationToken);

    /// <summary>The answer of the last completed probe; false before the first.</summary>
    bool HasInternet { get; }
}
