namespace Kolm.Engine;

/// <summary>Note names ("A4", "C#5", "Bb3") to equal-tempered frequencies, A4 = 440 Hz.</summary>
internal static class NoteNames
{
    private static readonly int[] _semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(string name)
    {
        if (string.IsNullOrEmpty(name) || name[0] is < 'A' or > 'G')
            throw new FormatException($"'{name}' is not a note name like C4 or F#3");
        var semitone = _semitones[name[0] - 'A'];
        var i = 1;
        if (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out var octave) || octave is < 0 or > 9)
            throw new FormatException($"'{name}' needs an octave from 0 to 9");
        var midi = 12 * (octave + 1) + semitone;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
