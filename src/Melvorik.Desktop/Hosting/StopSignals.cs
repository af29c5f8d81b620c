using System.Runtime.InteropServices;

namespace Melvorik.Desktop.Hosting;

/// <summary>
/// Ctrl+C, SIGTERM and SIGQUIT end the game the way closing the window does: the frame loop finishes its frame,
/// preferences are saved and the embedded server stops (which leaves these signals to the game).
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool requested;

    public StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGQUIT, Handle),
        ];
    }

    public bool Requested => requested;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }
}
