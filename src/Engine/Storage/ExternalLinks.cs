using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// Opens web pages from the game. Only absolute https addresses are opened: addresses come from
/// content and remote data, and anything else (files, other schemes) must never reach the OS shell.
/// </summary>
public static class ExternalLinks
{
    /// <summary>True when <paramref name="url"/> is an absolute https address.</summary>
    public static bool IsAllowed(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the address if it is allowed; logs a warning and answers false otherwise.</summary>
    public static bool TryOpen(string? url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"Refused to open '{url}': only https addresses are opened.");
            return false;
        }
        var opener = World.Current.Services.Get<IUrlOpener>();
        if (opener is null)
        {
            Log.Warning($"No browser is available to open {uri}.");
            return false;
        }
        try
        {
            opener.Open(uri!);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }
}
