namespace Kolm.Engine;

/// <summary>The shape of a synthesised voice.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
