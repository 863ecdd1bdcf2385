namespace Kolm;

/// <summary>Whether the debugging tools are on: the host sets it for `kolm --debug`; off otherwise.</summary>
public static class DebugTools
{
    /// <summary>The key that opens and closes the test window while the tools are on.</summary>
    public const KeyCode TEST_WINDOW_KEY = KeyCode.F1;

    public static bool Enabled { get; set; }
}
