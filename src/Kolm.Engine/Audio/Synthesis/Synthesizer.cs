/*
 * Plans a recipe's voices, adds each one into a shared double-precision buffer, then scales the
 * finished mix to the recipe's peak. Both public methods plan through VoicePlanner and size
 * through the same private FrameCount, so the predicted length matches the rendered one. Scaling
 * comes last because the loudest sample is known only once every voice is in.
 */
namespace Kolm.Engine;

/// <summary>Renders an <see cref="AudioRecipe"/> into mono samples in [-peak, peak]. Pure and deterministic: the same recipe gives the same samples.</summary>
internal static class Synthesizer
{
    /// <summary>The number of samples the recipe renders to, without rendering it.</summary>
    public static int FrameCount(AudioRecipe recipe) => FrameCount(recipe, VoicePlanner.Plan(recipe));

    public static float[] Render(AudioRecipe recipe)
    {
        var voices = VoicePlanner.Plan(recipe);
        var mix = new double[FrameCount(recipe, voices)];
        // The voice index shifts the seed, so noise voices that sound together draw different
        // sequences.
        for (var i = 0; i < voices.Count; i++) RenderVoice(voices[i], recipe, mix, recipe.Seed * 7919 + i);
        return Normalise(mix, recipe.Peak);
    }

    private static int FrameCount(AudioRecipe recipe, List<Voice> voices)
    {
        // An explicit length wins over the voices' own extent, even when it is shorter;
        // RenderVoice then cuts or wraps what runs past it.
        if (recipe.Length > 0) return Math.Max(1, (int)Math.Round(recipe.Length * recipe.Frequency));
        var end = voices.Count == 0 ? 0 : voices.Max(v => v.Start + v.Gate + v.Part.Envelope.Release);
        return Math.Max(1, (int)Math.Ceiling(end * recipe.Frequency));
    }

    private static void RenderVoice(in Voice voice, AudioRecipe recipe, double[] mix, int seed)
    {
        var part = voice.Part;
        double rate = recipe.Frequency;
        var first = (int)Math.Round(voice.Start * rate);
        var count = (int)Math.Ceiling((voice.Gate + part.Envelope.Release) * rate);
        var sweepSamples = Math.Max(1, voice.Gate * rate);
        // A constant ratio per sample glides evenly in musical pitch: 440 to 880 over 1000 samples
        // multiplies by 2^(1/1000), passing about 622 halfway.
        var sweepStep = Math.Pow(voice.EndPitch / voice.StartPitch, 1 / sweepSamples);
        var lowpass = part.Lowpass > 0 ? new OnePole(part.Lowpass, rate) : null;
        var highpass = part.Highpass > 0 ? new OnePole(part.Highpass, rate) : null;
        var noise = new NoiseSource(seed);
        var pitch = voice.StartPitch;
        var phase = 0.0;

        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= mix.Length)
            {
                if (!recipe.Loop) break;
                // Folds a tail past the end back onto the start, so a loop repeats without losing
                // it: in 1000 samples, index 1003 lands on 3.
                index %= mix.Length;
            }
            var t = i / rate;
            var frequency = pitch;
            if (part.Vibrato is { } vibrato) frequency *= 1 + vibrato.Depth * Math.Sin(Math.Tau * vibrato.Rate * t);
            if (i < sweepSamples) pitch *= sweepStep;
            // Accumulating phase in cycles keeps the wave continuous while sweep and vibrato
            // change the frequency.
            phase += frequency / rate;
            phase -= Math.Floor(phase);

            var sample = part.Wave == Waveform.Noise ? noise.Next() : Oscillator.Sample(part.Wave, phase);
            if (lowpass is not null) sample = lowpass.Low(sample);
            if (highpass is not null) sample -= highpass.Low(sample);
            var level = part.Envelope.Level(t, voice.Gate) * voice.Volume;
            // Tremolo only lowers the level: a depth of 0.4 swings it between 0.6 and 1 times.
            if (part.Tremolo is { } tremolo) level *= 1 - tremolo.Depth * (0.5 + 0.5 * Math.Sin(Math.Tau * tremolo.Rate * t));
            mix[index] += sample * level;
        }
    }

    private static float[] Normalise(double[] mix, float peak)
    {
        var loudest = 0.0;
        foreach (var s in mix) loudest = Math.Max(loudest, Math.Abs(s));
        // A silent mix gets scale 0, avoiding a division by zero.
        var scale = loudest > 0 ? peak / loudest : 0;
        var samples = new float[mix.Length];
        for (var i = 0; i < mix.Length; i++) samples[i] = (float)Math.Clamp(mix[i] * scale, -peak, peak);
        return samples;
    }

    /// <summary>A gentle one-pole low-pass filter; subtracting its output from the input gives the high-pass.</summary>
    private sealed class OnePole(double cutoff, double rate)
    {
        private readonly double _a = 1 - Math.Exp(-Math.Tau * cutoff / rate);
        private double _y;

        /// <summary>
        /// Keeps its last output, so call it once per sample, in order.
        /// </summary>
        public double Low(double x) => _y += _a * (x - _y);
    }

    /// <summary>White noise in [-1, 1] from a seeded xorshift, so noise is the same on every run.</summary>
    private struct NoiseSource(int seed)
    {
        /// <summary>
        /// The set low bit keeps the state nonzero; xorshift would stay at zero forever.
        /// </summary>
        private uint _state = (uint)seed * 2654435761u | 1;

        public double Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (double)uint.MaxValue * 2 - 1;
        }
    }
}
