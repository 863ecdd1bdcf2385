namespace Kolm.Tools.Fuzz;

/// <summary>Counts the outcomes of one fuzz run by kind; an outcome marked undocumented is a fault of the reader.</summary>
internal sealed class FuzzTally(string target)
{
    public const string UNDOCUMENTED = "UNDOCUMENTED ";

    private readonly Dictionary<string, int> _outcomes = new(StringComparer.Ordinal);
    private readonly List<string> _examples = new();

    public long MaxAllocatedBytes { get; private set; }

    public int Undocumented { get; private set; }

    public void Add(string outcome, long allocatedBytes)
    {
        _outcomes[outcome] = _outcomes.GetValueOrDefault(outcome) + 1;
        MaxAllocatedBytes = Math.Max(MaxAllocatedBytes, allocatedBytes);
        if (!outcome.StartsWith(UNDOCUMENTED, StringComparison.Ordinal))
            return;
        Undocumented++;
        if (_examples.Count < 5)
            _examples.Add(outcome);
    }

    public void Print(TextWriter output, int cases, TimeSpan elapsed)
    {
        output.WriteLine($"{target}: {cases} damaged copies in {elapsed.TotalSeconds:F1} s, at most {MaxAllocatedBytes / 1024} KB allocated by one");
        foreach (var (outcome, count) in _outcomes.OrderByDescending(o => o.Value).ThenBy(o => o.Key, StringComparer.Ordinal))
            output.WriteLine($"  {count,7}  {outcome}");
        output.WriteLine(Undocumented == 0 ? "  every outcome is a documented one" : $"  {Undocumented} UNDOCUMENTED outcomes");
    }
}
