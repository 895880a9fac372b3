using Engine.Core;
using Engine.Storage;

namespace Services;

/// <summary>
/// Where the connection probe asks and how long it waits for each answer. Only https addresses are kept; with no
/// address at all there is nothing to ask and the game counts as online.
/// </summary>
public sealed class ConnectivitySettings
{
    /// <summary>Time-out of one probe request: 10 s of real time.</summary>
    public static readonly TimeSpan DefaultRequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>No addresses and the default time-out.</summary>
    public ConnectivitySettings() : this(Array.Empty<string>(), DefaultRequestTimeout)
    {
    }

    /// <summary>Settings from address texts; a text that is not an absolute https URL is logged and skipped.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A time-out that is not positive.</exception>
    public ConnectivitySettings(IEnumerable<string> addresses, TimeSpan requestTimeout)
    {
        ArgumentNullException.ThrowIfNull(addresses);
        if (requestTimeout <= TimeSpan.Zero) throw new ArgumentOutOfRangeException(nameof(requestTimeout), requestTimeout, "The time-out must be positive.");
        RequestTimeout = requestTimeout;
        var kept = new List<Uri>();
        foreach (var text in addresses)
        {
            if (ExternalLinks.IsAllowed(text, out var uri)) kept.Add(uri!);
            else Log.Error($"Connectivity: the probe address '{text}' is not an https URL and is skipped.");
        }
        Addresses = kept;
    }

    /// <summary>Probe addresses, tried in this order.</summary>
    public IReadOnlyList<Uri> Addresses { get; }

    public TimeSpan RequestTimeout { get; }
}
