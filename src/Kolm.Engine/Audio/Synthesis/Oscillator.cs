namespace Kolm.Engine;

/// <summary>The periodic waveforms at a phase in [0, 1); each starts at zero so a voice never begins with a jump.</summary>
internal static class Oscillator
{
    public static double Sample(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Math.Sin(Math.Tau * phase),
        Waveform.Triangle => phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4,
        Waveform.Square => phase < 0.5 ? 1 : -1,
        Waveform.Saw => phase < 0.5 ? 2 * phase : 2 * phase - 2,
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "not a periodic waveform"),
    };
}
