namespace Kolm;

/// <summary>A configuration bundle that fails its checks, a payload that does not decode, or a missing record.</summary>
public sealed class ConfigException(string message) : Exception(message);
