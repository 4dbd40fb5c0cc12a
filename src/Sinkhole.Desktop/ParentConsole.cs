using System.Runtime.InteropServices;

namespace Sinkhole.Desktop;

/// <summary>
/// On Windows the program is a GUI program and starts without a console; run from a terminal it
/// writes to that terminal's console instead, so that --help, --version and the log still show.
/// </summary>
internal static class ParentConsole
{
    private const int ParentProcess = -1;

    /// <summary>Attaches to the console of the process that started this one, if it has one; elsewhere than Windows the console is already there.</summary>
    internal static void Attach()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [DllImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
