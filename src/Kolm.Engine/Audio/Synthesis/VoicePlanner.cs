namespace Kolm.Engine;

/// <summary>One sounding voice of a recipe: when it starts, how long it is held, its pitch and loudness.</summary>
internal readonly record struct Voice(RecipePart Part, double Start, double Gate, double StartPitch, double EndPitch, double Volume);

/// <summary>Expands a recipe's parts (repeats, sequences, chords) into the voices to render.</summary>
internal static class VoicePlanner
{
    public static List<Voice> Plan(AudioRecipe recipe)
    {
        var voices = new List<Voice>();
        for (var p = 0; p < recipe.Parts.Count; p++)
        {
            var part = recipe.Parts[p];
            var random = new System.Random(recipe.Seed * 31 + p);
            var notes = part.Notes?.Select(SequenceNote.Parse).ToList();
            var beat = 60 / part.Tempo;
            var every = part.Every > 0 || notes is null ? part.Every : notes.Sum(n => n.Beats) * beat;
            for (var r = 0; r < part.Repeat; r++)
            {
                var start = part.At + r * every + part.Jitter * random.NextDouble();
                var detune = 1 + part.PitchJitter * (2 * random.NextDouble() - 1);
                if (notes is null) AddTone(voices, part, start, detune);
                else AddSequence(voices, part, notes, start, beat, detune);
            }
        }
        return voices;
    }

    private static void AddTone(List<Voice> voices, RecipePart part, double start, double detune)
    {
        // Noise has no pitch; a placeholder keeps the sweep arithmetic finite.
        var from = part.Wave == Waveform.Noise ? 1 : part.StartPitch() * detune;
        var to = part.Wave == Waveform.Noise ? 1 : part.EndPitch(part.StartPitch()) * detune;
        voices.Add(new Voice(part, start, part.Duration, from, to, part.Volume));
    }

    private static void AddSequence(List<Voice> voices, RecipePart part, List<SequenceNote> notes, double start, double beat, double detune)
    {
        var t = start;
        foreach (var note in notes)
        {
            foreach (var pitch in note.Pitches)
                voices.Add(new Voice(part, t, note.Beats * beat * part.Gate, pitch * detune, pitch * detune, part.Volume));
            t += note.Beats * beat;
        }
    }
}
