using System.Diagnostics.CodeAnalysis;

namespace Services;

/// <summary>Checks addresses that come from content or settings before anything opens them.</summary>
public static class SafeUrl
{
    /// <summary>True for an absolute https URL with a host; anything else (other schemes, relative, empty) is refused.</summary>
    public static bool TryHttps(string? text, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
