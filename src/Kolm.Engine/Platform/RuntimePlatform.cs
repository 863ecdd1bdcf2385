namespace Kolm.Engine;

/// <summary>The desktop platforms the player runs on.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
