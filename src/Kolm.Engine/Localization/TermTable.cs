using System.Text.RegularExpressions;

namespace Kolm.Engine;

/// <summary>
/// A parsed term table: the header row "Term,English [en],Spanish [es],…" names the languages (name and
/// ISO code) in column order; every further row is a term and its text per language. An empty cell is a
/// text not yet translated. Blank rows and rows whose first cell starts with "#" are skipped.
/// </summary>
internal sealed partial class TermTable
{
    private readonly Dictionary<string, string[]> _texts = new(StringComparer.Ordinal);
    private readonly LanguageColumn[] _languages;

    private TermTable(LanguageColumn[] languages) => _languages = languages;

    public IReadOnlyList<LanguageColumn> Languages => _languages;

    /// <summary>The column of the language named <paramref name="name"/>, or −1.</summary>
    public int IndexOf(string name) => Array.FindIndex(_languages, l => l.Name == name);

    /// <summary>The term's own text in the column; false when the term is unknown or the cell is empty.</summary>
    public bool TryGet(string term, int column, out string text)
    {
        text = _texts.TryGetValue(term, out var texts) ? texts[column] : "";
        return text.Length > 0;
    }

    /// <summary>Reads the table; any fault fails with a message naming <paramref name="source"/>, the line and the term.</summary>
    public static TermTable Parse(string text, string source)
    {
        var rows = CsvRows.Read(text, source).Where(r => !IsBlankOrComment(r.Cells)).ToList();
        if (rows.Count == 0 || rows[0].Cells[0] != "Term")
            throw new FormatException($"{source} line {(rows.Count == 0 ? 1 : rows[0].Line)}: the first row must be the header \"Term,English [en],…\"");
        var table = new TermTable(ReadHeader(rows[0].Line, rows[0].Cells, source));
        var lines = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (line, cells) in rows.Skip(1))
        {
            var term = cells[0].Trim();
            var where = $"{source} line {line}: term '{term}'";
            if (term.Length == 0)
                throw new FormatException($"{source} line {line}: the row has no term");
            if (cells.Count != table.Languages.Count + 1)
                throw new FormatException($"{where} has {cells.Count - 1} texts for {table.Languages.Count} languages");
            if (!lines.TryAdd(term, line))
                throw new FormatException($"{where} is already defined on line {lines[term]}");
            table._texts[term] = cells.Skip(1).ToArray();
        }
        return table;
    }

    private static LanguageColumn[] ReadHeader(int line, List<string> cells, string source)
    {
        var languages = new List<LanguageColumn>();
        foreach (var cell in cells.Skip(1))
        {
            var match = HeaderCell().Match(cell.Trim());
            if (!match.Success)
                throw new FormatException($"{source} line {line}: language column \"{cell}\" must read \"Name [code]\", e.g. \"English [en]\"");
            var language = new LanguageColumn(match.Groups[1].Value, match.Groups[2].Value);
            if (languages.Any(l => l.Name == language.Name))
                throw new FormatException($"{source} line {line}: language '{language.Name}' has two columns");
            languages.Add(language);
        }
        if (languages.Count == 0)
            throw new FormatException($"{source} line {line}: the header names no language");
        return languages.ToArray();
    }

    private static bool IsBlankOrComment(List<string> cells) =>
        cells[0].TrimStart().StartsWith('#') || cells.All(c => c.Trim().Length == 0);

    [GeneratedRegex(@"^(\S.*?)\s*\[([a-z]{2,3})\]$")]
    private static partial Regex HeaderCell();
}

/// <summary>One language of a term table: its name (what players pick and the store keeps) and its ISO 639 code.</summary>
internal sealed record LanguageColumn(string Name, string Code);
