using System.Numerics;

namespace Kolm.Engine;

/// <summary>
/// A shake the <see cref="CameraBrain"/> on the same object adds to the camera's position: a wobble in the camera's
/// own axes that fades out linearly over its duration. Runs on the brain's time.
/// </summary>
public sealed class CameraShake : Behaviour
{
    float _amplitude = 0.2f;
    float _duration = 0.3f;
    float _frequency = 25;
    [NonSerialized] float _elapsed;
    [NonSerialized] float _playing;

    /// <summary>Largest offset in world units at the start of a shake.</summary>
    public float amplitude { get => _amplitude; set => _amplitude = value; }
    /// <summary>Seconds a shake lasts.</summary>
    public float duration { get => _duration; set => _duration = value; }
    /// <summary>Wobbles per second.</summary>
    public float frequency { get => _frequency; set => _frequency = value; }

    /// <summary>True while a shake is running.</summary>
    public bool isShaking => _playing > 0 && _elapsed < _playing;

    /// <summary>Starts a shake with the component's settings, restarting one in progress.</summary>
    public void Shake() => Shake(_amplitude, _duration);

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units for <paramref name="seconds"/>.</summary>
    public void Shake(float amplitude, float seconds)
    {
        _amplitude = amplitude;
        _playing = seconds;
        _elapsed = 0;
    }

    /// <summary>Advances the shake and gives this frame's offset in the camera's axes (zero when idle).</summary>
    internal Vector3 Sample(float deltaTime)
    {
        if (!isShaking || !enabled) return Vector3.Zero;
        _elapsed += deltaTime;
        var fade = MathF.Max(0, 1 - _elapsed / _playing);
        var phase = _elapsed * _frequency * MathF.Tau;
        // Three unrelated frequencies keep the wobble from tracing a visible line.
        return _amplitude * fade * new Vector3(MathF.Sin(phase), MathF.Sin(phase * 1.31f + 1.7f), 0.5f * MathF.Sin(phase * 0.73f + 4.1f));
    }
}
