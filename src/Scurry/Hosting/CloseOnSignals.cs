using System.Runtime.InteropServices;

namespace ScurryApp.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a kill, Ctrl+C in the terminal, the end of a
/// desktop session) close the game the way its window's close button does,
/// instead of ending the process at once: the frame ends, the game saves
/// (after any save in flight), and the process exits normally.
/// </summary>
internal sealed class CloseOnSignals : IDisposable
{
    private static readonly PosixSignal[] signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations = [];

    /// <param name="close">Called on a thread of the runtime's, so it must only ask for the close.</param>
    public CloseOnSignals(Action close)
    {
        foreach (PosixSignal signal in signals)
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                close();
            }));
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }

        registrations.Clear();
    }
}
