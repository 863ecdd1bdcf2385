namespace Kolm;

/// <summary>Finds out whether the network reaches the outside world.</summary>
public interface INetworkProbe
{
    /// <summary>True when the probe got an answer, false on any error or timeout; never faults.</summary>
    Task<bool> ProbeAsync();
}
