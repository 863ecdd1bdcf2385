using System.Globalization;

namespace Kolm;

/// <summary>
/// The saved form of the time rewards' date-times: the device's local time in the invariant culture's general form
/// ("12/20/2026 12:00:00"). In memory the times are universal, so a span across a change to or from summer time is
/// the time that passed. The text names no offset: a time in the hour that repeats when summer time ends reads back
/// as its winter-time pass, an hour later than a summer-time one.
/// </summary>
public static class StoredTime
{
    public const string UNREADABLE = "{0}: the stored time '{1}' cannot be read; it counts as none.";

    /// <param name="utc">A universal time (an unspecified kind counts as universal).</param>
    public static string Write(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), NetTime.LocalZone).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The universal time in <paramref name="text"/>; none for an empty text, and none, logged, for one that does not
    /// read or names a local time the clocks skip when summer time starts.
    /// </summary>
    public static DateTime? Read(string text, string owner)
    {
        if (text.Length == 0)
            return null;
        var zone = NetTime.LocalZone;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time)
            && DateTime.SpecifyKind(time, DateTimeKind.Unspecified) is var local
            && !zone.IsInvalidTime(local))
            return TimeZoneInfo.ConvertTimeToUtc(local, zone);
        Log.Error(string.Format(CultureInfo.InvariantCulture, UNREADABLE, owner, text));
        return null;
    }
}
