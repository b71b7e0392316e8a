using System.Diagnostics;

namespace Vantorel.Desktop.Window;

/// <summary>
/// Opens the links the game asks for (web and mail) with the desktop's own handler. The link goes as one
/// argument, never through a shell; store links have no desktop handler and are only logged.
/// </summary>
internal static class LinkOpener
{
    /// <summary>The program and arguments that open a link here, or null when it cannot be opened.</summary>
    public static ProcessStartInfo? CommandFor(string url)
    {
        int colon = url.IndexOf(':');
        string scheme = colon > 0 ? url[..colon].ToLowerInvariant() : "";
        if (scheme is not ("http" or "https" or "mailto")) return null;
        if (url.Any(char.IsControl)) return null;
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo("explorer.exe");
        else if (OperatingSystem.IsMacOS()) psi = new ProcessStartInfo("open");
        else psi = new ProcessStartInfo("xdg-open");
        psi.UseShellExecute = false;
        psi.ArgumentList.Add(url);
        return psi;
    }

    public static void Open(string url)
    {
        var psi = CommandFor(url);
        if (psi == null)
        {
            Log.Info($"link not opened on the desktop: {url}");
            return;
        }
        try
        {
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"could not open {url}: {e.Message}");
        }
    }
}
