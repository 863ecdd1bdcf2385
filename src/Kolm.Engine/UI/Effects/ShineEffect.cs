namespace Kolm.Engine;

/// <summary>A soft glow over a UI element: while playing, its image's alpha swells and fades in a loop; stopped, it is clear.</summary>
public sealed class ShineEffect : Behaviour
{
    private float _period = 1.2f;
    private float _maxAlpha = 0.25f;
    [NonSerialized] private Image? _image;
    [NonSerialized] private float _phase;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        IsPlaying = true;
        _phase = 0;
    }

    public void Stop()
    {
        IsPlaying = false;
        SetAlpha(0);
    }

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        if (!IsPlaying)
            SetAlpha(0);
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        _phase = (_phase + Time.unscaledDeltaTime / _period) % 1;
        SetAlpha(_maxAlpha * 0.5f * (1 - MathF.Cos(_phase * MathF.Tau)));
    }

    private void SetAlpha(float alpha)
    {
        if (_image == null)
            return;
        var c = _image.color;
        _image.color = new Color(c.r, c.g, c.b, alpha);
    }
}
