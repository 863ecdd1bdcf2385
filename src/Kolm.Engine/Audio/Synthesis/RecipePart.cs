namespace Kolm.Engine;

/// <summary>
/// One part of an <see cref="AudioRecipe"/>: a tone (optionally sweeping), a noise burst, or a sequence of notes at a
/// tempo, shaped by an envelope and optional filters, and optionally repeated.
/// </summary>
public sealed class RecipePart
{
    /// <summary>The waveform of every voice of the part.</summary>
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Start in seconds from the clip's start.</summary>
    public double At { get; set; }

    /// <summary>Seconds the tone is held before its release (ignored by sequences, whose notes set their own).</summary>
    public double Duration { get; set; } = 0.2;

    /// <summary>Relative loudness of the part in the mix.</summary>
    public float Volume { get; set; } = 1;

    /// <summary>Pitch in hertz; <see cref="Note"/> names it instead.</summary>
    public double Frequency { get; set; }

    /// <summary>Pitch as a note name such as "C5" or "F#3".</summary>
    public string? Note { get; set; }

    /// <summary>Pitch in hertz reached at the end of the held time (an exponential sweep); <see cref="ToNote"/> names it instead.</summary>
    public double ToFrequency { get; set; }

    /// <summary>The sweep's end as a note name.</summary>
    public string? ToNote { get; set; }

    /// <summary>The loudness shape of each voice.</summary>
    public Envelope Envelope { get; set; } = new();

    /// <summary>Pitch wobble: cycles per second and depth as a fraction of the pitch.</summary>
    public Modulation? Vibrato { get; set; }

    /// <summary>Loudness wobble: cycles per second and depth as a fraction of the level.</summary>
    public Modulation? Tremolo { get; set; }

    /// <summary>Cut-off in hertz of a gentle low-pass filter (0: none).</summary>
    public double Lowpass { get; set; }

    /// <summary>Cut-off in hertz of a gentle high-pass filter (0: none).</summary>
    public double Highpass { get; set; }

    /// <summary>Beats per minute of <see cref="Notes"/>.</summary>
    public double Tempo { get; set; } = 120;

    /// <summary>A sequence: entries "C4 1" (note and beats), "C4+E4+G4 2" (a chord) or "- 1" (a rest).</summary>
    public List<string>? Notes { get; set; }

    /// <summary>Fraction of each note's beats that it is held before its release.</summary>
    public double Gate { get; set; } = 0.85;

    /// <summary>How many times the part sounds.</summary>
    public int Repeat { get; set; } = 1;

    /// <summary>Seconds between repeats.</summary>
    public double Every { get; set; }

    /// <summary>Largest random shift in seconds of each repeat's start.</summary>
    public double Jitter { get; set; }

    /// <summary>Largest random change of each repeat's pitch, as a fraction.</summary>
    public double PitchJitter { get; set; }

    /// <summary>What is wrong with the part, or null.</summary>
    internal string? Problem(int sampleRate)
    {
        if (!float.IsFinite(Volume) || Volume < 0) return $"volume {Volume} must be zero or positive";
        if (At < 0 || Duration < 0 || Every < 0 || Jitter < 0) return "times must be zero or positive";
        if (Repeat < 1) return $"repeat {Repeat} must be at least 1";
        if (PitchJitter is < 0 or >= 1) return $"pitchJitter {PitchJitter} is outside [0, 1)";
        if (Lowpass < 0 || Highpass < 0 || Lowpass > sampleRate / 2.0 || Highpass > sampleRate / 2.0)
            return "filter cut-offs must lie between 0 and half the sample rate";
        if (Envelope.Problem() is { } envelope) return envelope;
        if (Vibrato?.Problem() is { } vibrato) return "vibrato " + vibrato;
        if (Tremolo?.Problem() is { } tremolo) return "tremolo " + tremolo;
        try
        {
            if (Notes is not null)
            {
                if (Tempo <= 0) return $"tempo {Tempo} must be positive";
                if (Gate is <= 0 or > 1) return $"gate {Gate} is outside (0, 1]";
                foreach (var entry in Notes) SequenceNote.Parse(entry);
            }
            else if (Wave != Waveform.Noise && StartPitch() <= 0) return "a tone needs a frequency or a note";
            if (ToNote is not null) NoteNames.Frequency(ToNote);
        }
        catch (FormatException e)
        {
            return e.Message;
        }
        return null;
    }

    internal double StartPitch() => Note is not null ? NoteNames.Frequency(Note) : Frequency;

    /// <summary>The sweep's end; the start pitch when there is no sweep.</summary>
    internal double EndPitch(double start) =>
        ToNote is not null ? NoteNames.Frequency(ToNote) : ToFrequency > 0 ? ToFrequency : start;
}
