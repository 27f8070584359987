using System.Diagnostics;

namespace Engine.RaylibBackend;

/// <summary>Opens web links in the desktop's browser; anything but an http, https or mailto address is refused.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning($"Not opening '{url}': only web and mail links are opened");
            return;
        }
        try
        {
            // No shell: the address is one argument, whatever it contains.
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open '{url}': {e.Message}");
        }
    }
}
