/*
 * Turns the mediation's RevenuePaid callbacks into stored counters, analytics reports and
 * milestone events. Awake subscribes the handlers, Start loads or creates the stored state, and
 * OnDestroy unsubscribes. Each handler passes its format to OnImpressionTrackedEvent, which
 * reports the impression, updates the counters through Count, derives totals over both formats and
 * offers the unsent milestones to ImpressionMilestone.TrySend. The counter fields and the
 * preference keys mirror each other, so a counter change goes with its Store method.
 */
using System.Globalization;
using Kolm.Mediation.Simulated;
using Vintrel.Services;

namespace Vintrel.Internal.Analytics;

/// <summary>
/// Counts the paid rewarded and interstitial impressions with their revenue in the preference store, reports every
/// impression, and sends each revenue, eCPM and impression-count milestone once per installation. Banners are not
/// counted. The first instance is <see cref="instance"/>; only it counts.
/// </summary>
public sealed class ImpressionAchivements : Behaviour
{
    /// <summary>
    /// The two format strings are both the reported ad_format value and the cases Count switches
    /// on.
    /// </summary>
    public const string REWARDED_FORMAT = "rewarded video";
    public const string INTERSTITIAL_FORMAT = "fullscreen";
    public const string REWARDED_IMPRESSIONS_KEY = "userRewardedImpressions";
    public const string REWARDED_REVENUE_KEY = "userRewardedAdRevenue";
    public const string REWARDED_ECPM_KEY = "userRewardedECPM";
    public const string INTER_IMPRESSIONS_KEY = "userInterImpressions";
    public const string INTER_REVENUE_KEY = "userInterAdRevenue";
    public const string INTER_ECPM_KEY = "userInterECPM";
    /// <summary>
    /// Followed by the milestone's NumberOfAchivement, so the 0.5 dollar milestone is stored under
    /// impressionAchivement_8.
    /// </summary>
    public const string ACHIVEMENT_KEY = "impressionAchivement_";

    private static ImpressionAchivements? _instance;
    private static GameEngine? _engine;

    public int userRewardedImpressions;
    public float userRewardedAdRevenue;
    public float userRewardedECPM;
    public int userInterImpressions;
    public float userInterAdRevenue;
    public float userInterECPM;
    public readonly Dictionary<string, object> p = new();
    public readonly List<ImpressionAchivement> Achivements = NewAchivements();

    private HouseAdsSdk? _mediation;

    /// <summary>
    /// Yields null once the stored object is dead or belongs to another engine, so the static field
    /// cannot carry a stale instance into a new run.
    /// </summary>
    public static ImpressionAchivements? instance =>
        Object.IsAlive(_instance) && _engine == GameEngine.Current ? _instance : null;

    public int RewardedImpressions() => userRewardedImpressions;

    public int InterImpressions() => userInterImpressions;

    protected override void Awake()
    {
        if (instance == null)
            (_instance, _engine) = (this, GameEngine.Current);
        // An instance subscribes even when it is not the first; OnImpressionTrackedEvent then
        // drops the calls that reach the others.
        _mediation = VintrelServices.Mediation();
        _mediation.Rewarded.RevenuePaid += OnRewardedAdDisplayedEvent;
        _mediation.Interstitial.RevenuePaid += OnInterstitialDisplayedEvent;
    }

    protected override void Start()
    {
        // This one key stands for the whole stored state: the else branch writes it together with
        // the other counters and the milestone flags, so later starts load.
        if (PlayerPrefs.HasKey(REWARDED_IMPRESSIONS_KEY))
        {
            userRewardedImpressions = PlayerPrefs.GetInt(REWARDED_IMPRESSIONS_KEY);
            userRewardedAdRevenue = PlayerPrefs.GetFloat(REWARDED_REVENUE_KEY);
            userRewardedECPM = PlayerPrefs.GetFloat(REWARDED_ECPM_KEY);
            userInterImpressions = PlayerPrefs.GetInt(INTER_IMPRESSIONS_KEY);
            userInterAdRevenue = PlayerPrefs.GetFloat(INTER_REVENUE_KEY);
            userInterECPM = PlayerPrefs.GetFloat(INTER_ECPM_KEY);
            foreach (var achivement in Achivements)
                achivement.Achived = PlayerPrefs.GetInt(ACHIVEMENT_KEY + achivement.NumberOfAchivement) != 0;
        }
        else
        {
            (userRewardedImpressions, userRewardedAdRevenue, userRewardedECPM) = (0, 0, 0);
            (userInterImpressions, userInterAdRevenue, userInterECPM) = (0, 0, 0);
            StoreRewarded();
            StoreInter();
            foreach (var achivement in Achivements)
            {
                achivement.Achived = false;
                PlayerPrefs.SetInt(ACHIVEMENT_KEY + achivement.NumberOfAchivement, 0);
            }
        }
        PlayerPrefs.Save();
    }

    protected override void OnDestroy()
    {
        if (_mediation == null)
            return;
        _mediation.Rewarded.RevenuePaid -= OnRewardedAdDisplayedEvent;
        _mediation.Interstitial.RevenuePaid -= OnInterstitialDisplayedEvent;
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("OnRewardedAdDisplayedEvent: " + adUnitId);
        OnImpressionTrackedEvent(adUnitId, REWARDED_FORMAT, adInfo);
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        Debug.Log("OnInterstitialDisplayedEvent: " + adUnitId);
        OnImpressionTrackedEvent(adUnitId, INTERSTITIAL_FORMAT, adInfo);
    }

    /// <summary>One paid impression of <paramref name="adFormat"/> ("rewarded video" or "fullscreen").</summary>
    public void OnImpressionTrackedEvent(string adUnitId, string adFormat, AdInfo adInfo)
    {
        if (instance != this)
            return;
        var revenue = adInfo.Revenue;
        Debug.Log("ImpressionSuccessEvent: " + adFormat);
        VintrelServices.Social.LogAppEvent("Ad Revenue", 0,
            new Dictionary<string, object> { ["AdRevenue"] = revenue.ToString(CultureInfo.InvariantCulture) });
        VintrelServices.EventAnalytics.LogEvent("ad_impression_mediation",
            ("ad_platform", "max"), ("ad_source", adInfo.NetworkName), ("ad_unit_name", adInfo.AdUnitIdentifier),
            ("ad_format", adFormat), (IEventAnalyticsService.PARAMETER_CURRENCY, "USD"), (IEventAnalyticsService.PARAMETER_VALUE, revenue));
        // Counting comes before the totals, so they include this impression and totalImpressions
        // is not zero when it divides. An unknown format throws here, and no milestone is tested.
        Count(adFormat, (float)revenue);
        PlayerPrefs.Save();

        var totalRevenue = userRewardedAdRevenue + userInterAdRevenue;
        var totalImpressions = userRewardedImpressions + userInterImpressions;
        // Revenue per thousand impressions, taken from the sums because averaging the two
        // per-format values would ignore their different counts: 0.5 dollars over 4 impressions
        // gives 125.
        var totalEcpm = totalRevenue / totalImpressions * 1000;
        Debug.LogWarning("total rev: " + Text(totalRevenue) + " ecpm: " + Text(totalEcpm) + " impression: " + totalImpressions);
        var totals = new MilestoneTotals(totalRevenue, totalEcpm, totalImpressions);
        // One impression can pass several milestones: a first one worth 0.02 dollars has an eCPM
        // of about 20, which passes both 5 and 15, and it also passes the milestone of 1
        // impression.
        foreach (var achivement in Achivements)
        {
            if (achivement.Achived)
                continue;
            // Gives for example "eCPM" = "> 5$" or "Ad Impressions" = "> 20"; only money
            // thresholds get the dollar sign.
            p[ParameterName(achivement.Type)] = "> " + Text(achivement.Value) + (achivement.Type == ImpressionAchivementType.TotalImpressions ? "" : "$");
            // TrySend sets Achived in memory only; the stored flag has to follow, since Start
            // restores Achived from it.
            if (ImpressionMilestone.TrySend(achivement, totals, p))
                PlayerPrefs.SetInt(ACHIVEMENT_KEY + achivement.NumberOfAchivement, 1);
            // Cleared also when nothing was sent, so the next milestone does not carry this one's
            // parameter.
            p.Clear();
        }
    }

    private void Count(string adFormat, float revenue)
    {
        switch (adFormat)
        {
            case REWARDED_FORMAT:
                userRewardedImpressions++;
                userRewardedAdRevenue += revenue;
                userRewardedECPM = userRewardedAdRevenue / userRewardedImpressions * 1000;
                VintrelServices.EventAnalytics.LogEvent("ad_reward");
                StoreRewarded();
                break;
            case INTERSTITIAL_FORMAT:
                userInterImpressions++;
                userInterAdRevenue += revenue;
                userInterECPM = userInterAdRevenue / userInterImpressions * 1000;
                StoreInter();
                break;
            default:
                throw new ArgumentException($"Not a counted ad format: '{adFormat}'", nameof(adFormat));
        }
    }

    private void StoreRewarded()
    {
        PlayerPrefs.SetInt(REWARDED_IMPRESSIONS_KEY, userRewardedImpressions);
        PlayerPrefs.SetFloat(REWARDED_REVENUE_KEY, userRewardedAdRevenue);
        PlayerPrefs.SetFloat(REWARDED_ECPM_KEY, userRewardedECPM);
    }

    private void StoreInter()
    {
        PlayerPrefs.SetInt(INTER_IMPRESSIONS_KEY, userInterImpressions);
        PlayerPrefs.SetFloat(INTER_REVENUE_KEY, userInterAdRevenue);
        PlayerPrefs.SetFloat(INTER_ECPM_KEY, userInterECPM);
    }

    private static string ParameterName(ImpressionAchivementType type) => type switch
    {
        ImpressionAchivementType.TotalRevenue => "Ad Revenue",
        ImpressionAchivementType.TotalEcpm => "eCPM",
        _ => "Ad Impressions",
    };

    /// <summary>
    /// Invariant culture keeps 0.5 as "0.5" on every device; TrySend builds event names from this
    /// text, and they must match the token table.
    /// </summary>
    internal static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static List<ImpressionAchivement> NewAchivements()
    {
        // The second number of each pair is the preference key suffix, unique across the three
        // kinds: 0 to 7 for eCPM, 8 to 15 for revenue, 16 to 24 for impressions. It need not
        // follow the threshold order: 20 impressions has 24. Changing a number would make an
        // installation read another milestone's flag, and a new milestone needs an unused number
        // and a name in AdjustIdConstants.
        var list = new List<ImpressionAchivement>();
        Add(ImpressionAchivementType.TotalRevenue, (0.5f, 8), (1, 9), (2, 10), (4, 11), (6, 12), (7, 13), (10, 14), (15, 15));
        Add(ImpressionAchivementType.TotalEcpm, (5, 0), (15, 1), (25, 2), (35, 3), (45, 4), (65, 5), (85, 6), (100, 7));
        Add(ImpressionAchivementType.TotalImpressions, (1, 16), (5, 17), (10, 18), (20, 24), (25, 19), (45, 20), (100, 21), (200, 22), (500, 23));
        return list;

        void Add(ImpressionAchivementType type, params (float Value, int Number)[] milestones)
        {
            foreach (var (value, number) in milestones)
                list.Add(new ImpressionAchivement(type, value, number));
        }
    }
}
