using System.Diagnostics;

namespace Sinkhole.Platform.Services;

/// <summary>
/// Opens links with the desktop's own opener (xdg-open, open, or explorer), started directly
/// with the address as its only argument: no shell ever reads the address.
/// </summary>
public sealed class SystemLinkLauncher(Logging.Log log) : ILinkLauncher
{
    /// <inheritdoc/>
    public void Launch(Uri link)
    {
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(link.AbsoluteUri);
        try
        {
            using var opener = Process.Start(start);
        }
        catch (Exception fault) when (fault is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open a link: {fault.Message}");
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
