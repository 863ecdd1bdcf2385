using System.Globalization;
using Vintrel.Services;

namespace Vintrel.Internal.Analytics;

/// <summary>
/// Counts the player's total play time in whole seconds in the preference store and, at each played minute,
/// updates the user profile, reports the quarter-hour marks up to 100 minutes and sends each minute milestone once
/// per installation. The first instance is <see cref="instance"/>; only it counts.
/// </summary>
public sealed class PlaytimeAchivements : Behaviour
{
    public const string ACHIVEMENT_KEY = "playTimeAchivements_";
    private const int SECONDS_PER_MINUTE = 60;
    private const int REPORT_EVERY_SECONDS = 1500;
    private const int LAST_REPORT_SECONDS = 6000;

    private static PlaytimeAchivements? _instance;
    private static GameEngine? _engine;

    public static readonly Saveable<double> startTime = new("startTime", 0);
    public static readonly Saveable<int> playTime = new("playTime", 0);
    public static float oneSec;

    public readonly List<PlaytimeAchivement> Achivements =
    [
        new(5, 5), new(10, 6), new(20, 7), new(40, 0), new(80, 1), new(150, 2), new(250, 3), new(400, 4),
    ];

    public static PlaytimeAchivements? instance =>
        Object.IsAlive(_instance) && _engine == GameEngine.Current ? _instance : null;

    protected override void Awake()
    {
        if (instance == null)
            (_instance, _engine) = (this, GameEngine.Current);
        if (!PlayerPrefs.HasKey(startTime.name))
            startTime.Value = VintrelServices.Now().Ticks / (double)TimeSpan.TicksPerSecond;
        var stored = PlayerPrefs.HasKey(ACHIVEMENT_KEY + "0");
        foreach (var achivement in Achivements)
        {
            if (stored)
                achivement.Achived = PlayerPrefs.GetInt(ACHIVEMENT_KEY + achivement.NumberOfAchivement) == 1;
            else
                PlayerPrefs.SetInt(ACHIVEMENT_KEY + achivement.NumberOfAchivement, 0);
        }
        PlayerPrefs.Save();
    }

    protected override void Update()
    {
        if (instance != this)
            return;
        // A minute is reported only on the frame whose whole seconds completed it: a zero-length frame adds nothing,
        // so the first frame, a paused game or a start on a whole minute reports nothing.
        oneSec += Time.deltaTime;
        if (oneSec < 1)
            return;
        var seconds = playTime.Value + (int)oneSec;
        playTime.Value = seconds;
        oneSec = 0;
        if (seconds % SECONDS_PER_MINUTE == 0)
            ReportMinute(seconds);
    }

    private void ReportMinute(int seconds)
    {
        var minutes = seconds / SECONDS_PER_MINUTE;
        Debug.Log("<color=blue>PlayTime: " + minutes + " min.</color>");
        if (seconds % REPORT_EVERY_SECONDS == 0 && seconds <= LAST_REPORT_SECONDS)
            VintrelServices.EventAnalytics.LogEvent("PlayTime:" + minutes + "minutes");

        var impressions = ImpressionAchivements.instance;
        var rewarded = impressions?.RewardedImpressions() ?? 0;
        var inter = impressions?.InterImpressions() ?? 0;
        var profile = new List<(string, double)> { ("PlayTime", minutes) };
        if (rewarded > 0)
            profile.Add(("Rewarded Density", minutes / rewarded));
        if (inter > 0)
            profile.Add(("Inter Density", minutes / inter));
        VintrelServices.UserProfile.ReportUserProfile(profile);
        VintrelServices.UserProfile.SendEventsBuffer();

        foreach (var achivement in Achivements)
        {
            if (achivement.Achived || !(achivement.Value < minutes))
                continue;
            var value = achivement.Value.ToString(CultureInfo.InvariantCulture);
            VintrelServices.EventAnalytics.LogEvent(string.Format("PlayTime_{0}", value));
            Debug.LogWarning(string.Format("Achivement unlocked and send: PlayTime_{0}", value));
            VintrelServices.Attribution.TrackEvent(AdjustIdConstants.AdjustEventTokensForPlaytime[string.Format("playtime_{0}", value)]);
            achivement.Achived = true;
            PlayerPrefs.SetInt(ACHIVEMENT_KEY + achivement.NumberOfAchivement, 1);
            PlayerPrefs.Save();
        }
    }
}
