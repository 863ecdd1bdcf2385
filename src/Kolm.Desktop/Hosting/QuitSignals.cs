using System.Runtime.InteropServices;

namespace Kolm.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM (a desktop logging out, `kill`) and SIGINT (Ctrl+C) into a request to quit, so the frame loop ends
/// on the main thread and the quit calls and the save run as on closing the window. The handlers run on another
/// thread and only raise the flag.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public QuitSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
        ];
    }

    /// <summary>The name of the signal that asked to quit; null while none has.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        // The process is not ended by the runtime: the frame loop sees the flag and quits in order.
        context.Cancel = true;
        _received = context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
