namespace Kolm.Engine;

/// <summary>A blend in progress from a camera (or an earlier unfinished blend) to a virtual camera.</summary>
public sealed class CameraBlend : ICameraStateSource
{
    internal CameraBlend(ICameraStateSource from, VirtualCamera to, float duration, CameraBlendStyle style)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.style = style;
    }

    /// <summary>Where the blend starts: the outgoing virtual camera or the blend it interrupted.</summary>
    public ICameraStateSource from { get; }
    public VirtualCamera to { get; }
    /// <summary>Length in seconds.</summary>
    public float duration { get; }
    public CameraBlendStyle style { get; }
    /// <summary>Seconds blended so far.</summary>
    public float timeInBlend { get; private set; }
    public bool isComplete => timeInBlend >= duration;

    /// <summary>How far the blend has come along its curve: 0 at the start, 1 at the end.</summary>
    public float blendWeight
    {
        get
        {
            var t = duration <= 0 ? 1 : Math.Clamp(timeInBlend / duration, 0, 1);
            return style switch
            {
                CameraBlendStyle.Cut => 1,
                CameraBlendStyle.EaseIn => t * t,
                CameraBlendStyle.EaseOut => 1 - (1 - t) * (1 - t),
                CameraBlendStyle.EaseInOut => t * t * (3 - 2 * t),
                _ => t,
            };
        }
    }

    public CameraState State => CameraState.Lerp(from.State, to.State, blendWeight);

    internal void Advance(float deltaTime)
    {
        timeInBlend = MathF.Min(duration, timeInBlend + deltaTime);
        if (from is CameraBlend inner) inner.Advance(deltaTime);
    }
}
