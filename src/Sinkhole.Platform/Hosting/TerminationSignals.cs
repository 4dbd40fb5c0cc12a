using System.Runtime.InteropServices;

namespace Sinkhole.Platform.Hosting;

/// <summary>
/// Turns the system's requests to end the process (SIGTERM, SIGINT, SIGHUP, or their console
/// equivalents on Windows) into a quit the frame loop carries out, instead of a process killed
/// before the profile is committed.
/// </summary>
internal sealed class TerminationSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];

    internal TerminationSignals(Action<PosixSignal> quit)
    {
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    // The loop quits at the end of the frame under way; the process is left to end by itself.
                    context.Cancel = true;
                    quit(context.Signal);
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // This system cannot deliver that signal; the others still count.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
