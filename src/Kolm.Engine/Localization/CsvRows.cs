using System.Text;

namespace Kolm.Engine;

/// <summary>
/// Splits comma-separated text into rows of cells, each with the line it starts on. A cell may be quoted with
/// '"' to hold commas, line breaks and doubled quotes ("" is one quote), as spreadsheet programs export it.
/// </summary>
internal static class CsvRows
{
    /// <summary>The rows of <paramref name="text"/>; a quoting fault fails naming <paramref name="source"/> and the line.</summary>
    public static List<(int Line, List<string> Cells)> Read(string text, string source)
    {
        var rows = new List<(int, List<string>)>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        var (line, rowLine) = (1, 1);
        var quoted = false;
        var closedQuote = false;
        for (var i = text.StartsWith('\uFEFF') ? 1 : 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"')
                    cell.Append(text[++i]);
                else if (c == '"')
                    (quoted, closedQuote) = (false, true);
                else
                {
                    if (c == '\n') line++;
                    cell.Append(c);
                }
                continue;
            }
            if (c is ',' or '\n')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                closedQuote = false;
                if (c == '\n')
                {
                    rows.Add((rowLine, cells));
                    cells = new List<string>();
                    rowLine = ++line;
                }
            }
            else if (c == '\r')
                continue;
            else if (closedQuote || (c == '"' && cell.Length > 0))
                throw new FormatException($"{source} line {line}: a quote must enclose the whole cell");
            else if (c == '"')
                quoted = true;
            else
                cell.Append(c);
        }
        if (quoted)
            throw new FormatException($"{source} line {rowLine}: a quoted text is not closed");
        if (cells.Count > 0 || cell.Length > 0 || closedQuote)
        {
            cells.Add(cell.ToString());
            rows.Add((rowLine, cells));
        }
        return rows;
    }
}
