using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vintrel.Services;

/// <summary>
/// The reminder schedule as stored in "notifications.json" in the data folder: the channels, the next id and the
/// notifications that wait to fire. Written whole and atomically; a file that cannot be read counts as empty.
/// </summary>
internal sealed class NotificationScheduleFile
{
    public const string FILE_NAME = "notifications.json";

    private static readonly JsonSerializerOptions OPTIONS = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        TypeInfoResolver = NotificationScheduleJson.Default,
    };

    public int NextId { get; set; } = 1;

    public List<NotificationChannel> Channels { get; set; } = new();

    public List<Entry> Scheduled { get; set; } = new();

    public sealed record Entry(int Id, string Channel, string Title, string Text, DateTime FireTime)
    {
        public ScheduledNotification ToScheduled() => new(Id, Channel, new Notification(Title, Text, FireTime));
    }

    public static string PathIn(string folder) => Path.Combine(folder, FILE_NAME);

    /// <summary>The schedule in <paramref name="path"/>; empty when there is none, and empty with a logged error when it is unreadable.</summary>
    public static NotificationScheduleFile Read(string path)
    {
        if (!File.Exists(path))
            return new NotificationScheduleFile();
        try
        {
            var file = JsonSerializer.Deserialize<NotificationScheduleFile>(File.ReadAllText(path), OPTIONS)
                ?? throw new JsonException("the file holds no schedule");
            if (file.Channels.Any(c => c is null || c.Id is null) || file.Scheduled.Any(e => e is null || e.Title is null || e.Text is null || e.Channel is null))
                throw new JsonException("an entry lacks its fields");
            return file;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Debug.LogError($"Notifications: {path} is unreadable ({e.Message}); {MoveAside(path)}, starting with no scheduled reminders");
            return new NotificationScheduleFile();
        }
    }

    // Keeps the unreadable file for inspection; the next write makes a fresh one.
    private static string MoveAside(string path)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside, overwrite: true);
            return "moved to " + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not move it aside: " + e.Message;
        }
    }

    /// <summary>Writes a schedule with a channel and a reminder to text in memory and reads it back: the JSON code's first-time costs, paid on the calling thread. Nothing is written.</summary>
    public static void WarmUp()
    {
        var sample = new NotificationScheduleFile
        {
            Channels = [new NotificationChannel("c", "n", "d", NotificationChannel.IMPORTANCE_DEFAULT)],
            Scheduled = [new Entry(1, "c", "t", "x", DateTime.UnixEpoch)],
        };
        _ = JsonSerializer.Deserialize<NotificationScheduleFile>(JsonSerializer.Serialize(sample, OPTIONS), OPTIONS);
    }

    public void Write(string path)
    {
        try
        {
            AtomicFile.Replace(path, JsonSerializer.Serialize(this, OPTIONS));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Notifications: could not write {path}: {e.Message}");
        }
    }
}

/// <summary>The schedule's JSON read and written by generated code: the reflection-based serializer costs tens of milliseconds at start-up, when the schedule is written.</summary>
[JsonSerializable(typeof(NotificationScheduleFile))]
internal sealed partial class NotificationScheduleJson : JsonSerializerContext;
