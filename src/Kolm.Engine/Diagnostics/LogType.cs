namespace Kolm.Engine;

/// <summary>Severity of a line written through <see cref="Debug"/>.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}
