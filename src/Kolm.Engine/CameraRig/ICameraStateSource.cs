namespace Kolm.Engine;

/// <summary>Anything a blend can start from: a virtual camera or a blend still in progress.</summary>
public interface ICameraStateSource
{
    CameraState State { get; }
}
