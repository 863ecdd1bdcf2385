/*
 * Turns the state of the ads SDK into UI objects each frame and sends presses back to it. Create
 * builds the banner band and the full-screen overlay once, then Sync runs there and from every
 * LateUpdate, switching the two parts on or off and refilling them from the current banner and
 * playback. The view keeps no ad state of its own beyond the last countdown it wrote, so a change
 * in the SDK appears at the next Sync without any event subscription. Clicks and closing go to the
 * SDK's objects, and their effect comes back the same way.
 */
using System.Numerics;

namespace Kolm.Mediation.Simulated;

/// <summary>
/// Draws the simulated mediation in the window, on a canvas above every other: the banner band at the bottom while
/// a banner is visible, and the full-screen ad while one shows. The full-screen overlay takes every press, so nothing
/// beneath it (the joystick included) gets input; hidden parts are inactive and take none.
/// </summary>
public sealed class HouseAdsView : Behaviour
{
    public const int SORTING_ORDER = 1000;
    /// <summary>Height of the banner band in canvas units.</summary>
    public const float BANNER_HEIGHT = 168;
    /// <summary>
    /// The text gives up 24 + 90 + 2 * 20 = 154 units of the card's width: this inset at the left,
    /// then the badge with its margin on both sides.
    /// </summary>
    private const float BANNER_TEXT_INSET = 24;
    private const float BANNER_BADGE_WIDTH = 90;
    private const float BANNER_BADGE_MARGIN = 20;
    // The card the band shows before its first ad has come in: the band never sits empty.
    private static readonly Color BANNER_PLACEHOLDER = new(0.62f, 0.68f, 0.78f);

    /// <summary>
    /// Made-up ads to draw from; both Sync methods pick one by a remainder of the array's length,
    /// so entries can be added freely but the array must not be empty.
    /// </summary>
    private static readonly (string Title, string Line, Color Color)[] CREATIVES =
    [
        ("Tower Tumble", "Stack it higher than your friends!", new Color(0.98f, 0.55f, 0.35f)),
        ("Puzzle Bay", "Three hundred calm little puzzles", new Color(0.35f, 0.72f, 0.95f)),
        ("Kart Rush", "Drift, boost, win. Free to play", new Color(0.55f, 0.85f, 0.45f)),
        ("Garden Story", "Grow a garden one tap at a time", new Color(0.85f, 0.5f, 0.85f)),
    ];

    /// <summary>
    /// Joined once, because SyncBanner sets the text every frame and would otherwise build a new
    /// string each time. Static fields initialise in textual order, so this must stay below
    /// CREATIVES; both share one index.
    /// </summary>
    private static readonly string[] BANNER_TEXTS = Array.ConvertAll(CREATIVES, c => c.Title + " - " + c.Line);

    /// <summary>
    /// Null until Create assigns it, which is after the component is added; Sync does nothing while
    /// it is null.
    /// </summary>
    private HouseAdsSdk? _sdk;
    private GameObject _banner = null!;
    private Image _bannerBackground = null!;
    private GameObject _bannerCreative = null!;
    private Text _bannerText = null!;
    /// <summary>
    /// What the countdown text was last made from. The text depends on these three values alone, so
    /// it stays right even when a new ad starts with the same ones. The starting -1 differs from
    /// any count of zero or more, which makes the first ad write its text.
    /// </summary>
    private (bool rewarded, bool completed, int seconds) _shownCountdown = (false, false, -1);
    private GameObject _overlay = null!;
    private Image _card = null!;
    private Text _title = null!, _line = null!, _countdown = null!;
    private Image _icon = null!;
    // Looked up once: a look-up by path makes its path strings at every call, and the overlay syncs every frame.
    private Sprite? _videoIcon, _starIcon;
    private GameObject _close = null!;

    public GameObject BannerObject => _banner;

    public GameObject OverlayObject => _overlay;

    /// <summary>
    /// The button sits on the _close object itself, since UINode.Button adds it to the node it is
    /// given. It exists even while the object is inactive.
    /// </summary>
    public Button CloseButton => _close.GetComponent<Button>()!;

    public Text Countdown => _countdown;

    /// <summary>Makes the ads canvas under <paramref name="parent"/> showing <paramref name="sdk"/>.</summary>
    public static HouseAdsView Create(Transform parent, HouseAdsSdk sdk)
    {
        var root = new GameObject("AdsCanvas");
        root.transform.SetParent(parent, false);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SORTING_ORDER;
        var view = root.AddComponent<HouseAdsView>();
        // Sync needs the SDK and the objects of both Build methods, so it comes last; calling it
        // here gives both parts their proper active state before the view is returned.
        view._sdk = sdk;
        view.BuildBanner(root.transform);
        view.BuildOverlay(root.transform);
        view.Sync();
        return view;
    }

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (_sdk == null)
            return;
        // Asks for the bottom position only; a banner at TopCenter is not drawn by this view.
        SyncBanner(_sdk.BannerAt(BannerPosition.BottomCenter));
        SyncOverlay(_sdk.Showing);
    }

    private void SyncBanner(HouseBanner? banner)
    {
        // The pattern is false for null as well, so a missing banner and a hidden one both switch
        // the band off.
        _banner.SetActive(banner is { IsVisible: true });
        if (banner is not { IsVisible: true })
            return;
        _bannerBackground.color = banner.BackgroundColor;
        // HouseBanner raises AdNumber with each fill, so successive ads step through the list: ad
        // 1 takes index 1, ad 4 wraps to 0. Before the first fill the number is 0 and the creative
        // picked goes unused.
        var creative = CREATIVES[banner.AdNumber % CREATIVES.Length];
        _bannerCreative.GetComponent<Image>()!.color = banner.Ad != null ? creative.Color : BANNER_PLACEHOLDER;
        _bannerText.text = banner.Ad != null ? BANNER_TEXTS[banner.AdNumber % CREATIVES.Length] : "";
    }

    private void SyncOverlay(AdPlayback? playback)
    {
        _overlay.SetActive(playback != null);
        if (playback == null)
            return;
        // Derives the look from the ad's revenue, so one ad keeps one look from frame to frame
        // without storing it. A revenue of 0.0123456 gives 12345, and 12345 % 4 = 1 picks "Puzzle
        // Bay". Revenue must not be negative, or the remainder could be too and fall outside the
        // array.
        var creative = CREATIVES[(int)(playback.Ad.Revenue * 1e6) % CREATIVES.Length];
        (_card.color, _title.text, _line.text) = (creative.Color, creative.Title, creative.Line);
        var rewarded = playback.Format == AdFormat.Rewarded;
        _icon.sprite = rewarded
            ? _videoIcon ??= Assets.Load<Sprite>("UI/Sprites/icon_video_camera")
            : _starIcon ??= Assets.Load<Sprite>("UI/Sprites/icon_star");
        // Rounded up so that 4.2 seconds left reads as 5, and 0 is reached only when no time
        // remains.
        var seconds = (int)Math.Ceiling(playback.Remaining);
        // The text changes once a second; making it only then keeps the frames between free of garbage.
        var countdown = (rewarded, playback.Completed, seconds);
        if (countdown != _shownCountdown)
        {
            _shownCountdown = countdown;
            _countdown.text = (rewarded, playback.Completed) switch
            {
                (true, true) => "Reward earned!",
                (true, false) => "Reward in " + seconds + " s",
                (false, true) => "You can close the ad",
                _ => "Close in " + seconds + " s",
            };
        }
        // The text follows Completed while the button follows CanClose, so the playback alone
        // decides when a press can close the ad.
        _close.SetActive(playback.CanClose);
    }

    private void BuildBanner(Transform root)
    {
        // Anchored along the whole bottom edge with its pivot there: the zero width adds nothing
        // to the parent's, and the height grows upwards.
        var band = UINode.Create(root, "Banner", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BANNER_HEIGHT));
        _banner = band.gameObject;
        _bannerBackground = UINode.Image(band, Color.black);
        // The inset of 16 on each side leaves a card 168 - 32 = 136 units high, with the
        // background colour showing around it.
        var creative = UINode.Fill(band, "Creative", 16);
        _bannerCreative = creative.gameObject;
        // Not a raycast target, which leaves presses on the card to the band behind it, where the
        // button is.
        UINode.Image(creative, Color.white, "UI/Sprites/rounded_small").raycastTarget = false;
        // The text keeps clear of the "Ad" badge at the right and shrinks to fit a narrow window.
        var text = UINode.Create(creative, "Text", Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), new Vector2(BANNER_TEXT_INSET, 0),
            new Vector2(-(BANNER_TEXT_INSET + BANNER_BADGE_WIDTH + 2 * BANNER_BADGE_MARGIN), -24));
        _bannerText = UINode.Text(text, "", 44, Color.white);
        (_bannerText.resizeTextForBestFit, _bannerText.resizeTextMinSize, _bannerText.resizeTextMaxSize) = (true, 24, 44);
        var badge = UINode.Create(creative, "Badge", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f),
            new Vector2(-BANNER_BADGE_MARGIN, 0), new Vector2(BANNER_BADGE_WIDTH, 56));
        UINode.Image(badge, new Color(0, 0, 0, 0.35f), "UI/Sprites/pill").raycastTarget = false;
        UINode.Text(UINode.Fill(badge, "Label"), "Ad", 32, Color.white);
        band.gameObject.AddComponent<Button>().onClick.AddListener(() => _sdk?.Banners.FirstOrDefault()?.Click());
    }

    private void BuildOverlay(Transform root)
    {
        var overlay = UINode.Fill(root, "FullScreenAd");
        _overlay = overlay.gameObject;
        overlay.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = true;
        UINode.Image(overlay, new Color(0.06f, 0.08f, 0.12f, 0.94f)); // catches every press beneath the ad

        // Centred, then moved 40 units down, away from the badge, countdown and close button along
        // the top.
        var card = UINode.Create(overlay, "Card", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -40), new Vector2(900, 1240));
        _card = UINode.Image(card, Color.white, "UI/Sprites/rounded_panel");
        var icon = UINode.Create(card, "Icon", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(300, 300));
        _icon = UINode.Image(icon, Color.white);
        _icon.raycastTarget = false;
        // Stretched over the card's width less 80, so 820 units. Title and line meet without
        // overlapping: the title spans 60 ± 70 around the card's middle, down to -10, and the line
        // -70 ± 60, up to -10.
        var title = UINode.Create(card, "Title", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, 60), new Vector2(-80, 140));
        _title = UINode.Text(title, "", 96, Color.white);
        var line = UINode.Create(card, "Line", new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f), new Vector2(0, -70), new Vector2(-80, 120));
        _line = UINode.Text(line, "", 48, new Color(1, 1, 1, 0.9f));
        var cta = UINode.Create(card, "LearnMore", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(560, 150));
        // Showing is read at the press, not when the button is built, so this one button serves
        // each ad in turn and does nothing when none is showing.
        UINode.Button(cta, Color.white, "UI/Sprites/pill_button", () => _sdk?.Showing?.Click());
        UINode.Text(UINode.Fill(cta, "Label"), "Learn more", 56, new Color(0.15f, 0.18f, 0.25f));

        var badge = UINode.Create(overlay, "Badge", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -50), new Vector2(130, 80));
        UINode.Image(badge, new Color(1, 1, 1, 0.2f), "UI/Sprites/pill").raycastTarget = false;
        UINode.Text(UINode.Fill(badge, "Label"), "Ad", 44, Color.white);
        var countdown = UINode.Create(overlay, "Countdown", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 80));
        _countdown = UINode.Text(countdown, "", 50, Color.white);

        var close = UINode.Create(overlay, "Close", new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-40, -40), new Vector2(120, 120));
        _close = close.gameObject;
        // Only tells the playback to close; the overlay is hidden by a later Sync, once Showing is
        // null.
        UINode.Button(close, new Color(1, 1, 1, 0.25f), "UI/Sprites/circle", () => _sdk?.Showing?.Close());
        UINode.Image(UINode.Fill(close, "Cross", 34), Color.white, "UI/Sprites/icon_cross").raycastTarget = false;
    }
}
