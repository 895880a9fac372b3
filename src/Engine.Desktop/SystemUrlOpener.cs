using System.Diagnostics;
using Engine.Storage;

namespace Engine.Desktop;

/// <summary>
/// Opens https addresses in the system browser. The address is passed as one argument (never through a
/// shell command line), and anything but an absolute https address is refused here as well.
/// </summary>
internal sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!ExternalLinks.IsAllowed(url.OriginalString, out var checkedUri))
            throw new ArgumentException("Only absolute https addresses are opened.", nameof(url));
        var address = checkedUri!.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
        {
            // Shell-executing a URI hands it to the registered browser; it is not parsed as a command line.
            start = new ProcessStartInfo(address) { UseShellExecute = true };
        }
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
        }
        using var process = Process.Start(start);
    }
}
