using System.Text.RegularExpressions;

namespace Kolm.Tools.Fuzz;

/// <summary>Short names of outcomes: an error's type and its message without the numbers and paths that vary.</summary>
internal static partial class Outcomes
{
    public static string Of(Exception e, Func<Exception, bool> documented)
    {
        var text = e.GetType().Name + ": " + Generalise(e.Message);
        return documented(e) ? text : FuzzTally.UNDOCUMENTED + text;
    }

    public static string Generalise(string message)
    {
        var text = Numbers().Replace(Paths().Replace(message, "PATH"), "N");
        return text.Length > 70 ? text[..70] + "…" : text;
    }

    [GeneratedRegex(@"(/[^\s,;:()]+)+")]
    private static partial Regex Paths();

    [GeneratedRegex(@"0x[0-9A-Fa-f]+|-?\d+")]
    private static partial Regex Numbers();
}
