namespace Vintrel;

/// <summary>The publisher SDK's version and its shared constants.</summary>
public static class Vintrel
{
    public const string Version = "1.5.0";

    /// <summary>The reminder time that turns reminders off (compared without regard to case).</summary>
    public const string SkipTag = "skip";

    public static void WriteLogMessage(string message)
    {
    }
}
