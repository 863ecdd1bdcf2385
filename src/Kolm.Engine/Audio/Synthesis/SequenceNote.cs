using System.Globalization;

namespace Kolm.Engine;

/// <summary>One entry of a note sequence: the pitches sounding together (none for a rest) and its length in beats.</summary>
internal readonly record struct SequenceNote(double[] Pitches, double Beats)
{
    public static SequenceNote Parse(string entry)
    {
        var fields = entry.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length != 2 || !double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var beats) || beats <= 0)
            throw new FormatException($"sequence entry '{entry}' must read like \"C4 1\", \"C4+E4 2\" or \"- 1\"");
        var pitches = fields[0] == "-" ? [] : fields[0].Split('+').Select(NoteNames.Frequency).ToArray();
        return new SequenceNote(pitches, beats);
    }
}
