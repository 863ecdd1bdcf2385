namespace Kolm;

/// <summary>The virtual camera of each phase of a level.</summary>
public enum CameraTypeEnum
{
    START = 0,
    PLAY = 1,
    FINISH = 2,
}
