/*
 * Hands a checked web link to the current system's launcher program; a refused link or failed
 * launch becomes a logged warning and false, not an exception.
 */
using System.Diagnostics;

namespace Otgadka.Platform.Hosting;

/// <summary>Opens an http(s) link in the default browser without going through a shell.</summary>
public static class UrlOpener
{
    public static bool Open(string url)
    {
        // Uri lower-cases the scheme, so "HTTPS:" passes too; null, relative and "file:" links
        // stop here.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warn($"not opening '{url}': only http and https links are opened");
            return false;
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo("rundll32") { ArgumentList = { "url.dll,FileProtocolHandler", uri.AbsoluteUri } };
            else if (OperatingSystem.IsMacOS()) psi = new ProcessStartInfo("open") { ArgumentList = { uri.AbsoluteUri } };
            else psi = new ProcessStartInfo("xdg-open") { ArgumentList = { uri.AbsoluteUri } };
            psi.UseShellExecute = false;
            // Dispose frees only the handle and the launcher runs on; its exit code is not read,
            // so true means started, not page shown.
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e)
        {
            Log.Warn($"could not open '{uri}': {e.Message}");
            return false;
        }
    }
}
