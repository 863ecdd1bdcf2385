namespace Kolm.Tools.Json;

/// <summary>A configuration source that does not describe a valid record; the message names the file and the field.</summary>
internal sealed class RecordJsonException(string where, string message) : Exception(where + ": " + message);
