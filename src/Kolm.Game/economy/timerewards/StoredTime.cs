using System.Globalization;

namespace Kolm;

/// <summary>The saved form of the time rewards' date-times: the invariant culture's general form ("12/20/2026 12:00:00").</summary>
public static class StoredTime
{
    public const string UNREADABLE = "{0}: the stored time '{1}' cannot be read; it counts as none.";

    public static string Write(DateTime time) => time.ToString(CultureInfo.InvariantCulture);

    /// <summary>The time in <paramref name="text"/>; none for an empty text, and none, logged, for one that does not read.</summary>
    public static DateTime? Read(string text, string owner)
    {
        if (text.Length == 0)
            return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time))
            return time;
        Log.Error(string.Format(CultureInfo.InvariantCulture, UNREADABLE, owner, text));
        return null;
    }
}
