/*
 * Checks an address in Open and passes it to the replaceable opener, by default OpenInBrowser,
 * which starts the system's browser or only logs when headless.
 */
using System.Diagnostics;
using System.ComponentModel;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Garage;

/// <summary>Opens a configured web page in the desktop's browser; only http and https addresses are opened.</summary>
public static class ExternalPage
{
    /// <summary>What opens an address; tests replace it.</summary>
    public static Action<string> opener = OpenInBrowser;

    /// <summary>
    /// True means the address was handed to the opener, not that a page appeared: OpenInBrowser
    /// logs its failures and returns normally. Empty text, relative paths and file addresses give
    /// false.
    /// </summary>
    public static bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("Page not opened, not a web address: \"" + url + "\"");
            return false;
        }
        opener(uri.AbsoluteUri);
        return true;
    }

    static void OpenInBrowser(string url)
    {
        if (Application.isHeadless)
        {
            Log.Info("Page " + url + " (no browser without a window)");
            return;
        }
        try
        {
            // Shell execution lets the system pick the program for the address; without it the
            // address would be taken for an executable's name. Start may return null, hence the
            // "?.".
            Process.Start(new ProcessStartInfo(url) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning("Page " + url + " not opened: " + e.Message);
        }
    }
}
