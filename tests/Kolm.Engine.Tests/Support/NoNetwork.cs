using System.Diagnostics.Tracing;
using System.Runtime.CompilerServices;

namespace Kolm.Engine.Tests.Support;

/// <summary>
/// Ends the test run at once when any test looks up a host name or opens a network connection (compiled into every
/// test project): the game sends nothing anywhere unless a setting names the address, and tests never reach the
/// network.
/// </summary>
internal sealed class NoNetwork : EventListener
{
    private static NoNetwork? _listener;

    [ModuleInitializer]
    internal static void Install() => _listener ??= new NoNetwork();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name is "System.Net.Sockets" or "System.Net.NameResolution")
            EnableEvents(source, EventLevel.Informational);
    }

    // A Unix-domain socket (the desktop session bus of the notifications) is a local channel, not the network.
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        var local = e.EventName == "ConnectStart" && e.Payload is [string address, ..] && address.StartsWith("Unix", StringComparison.Ordinal);
        if (e.EventName is "ConnectStart" or "ResolutionStart" && !local)
            Environment.FailFast($"A test reached for the network ({e.EventSource.Name} {e.EventName}: {string.Join(", ", e.Payload ?? [])})");
    }
}
