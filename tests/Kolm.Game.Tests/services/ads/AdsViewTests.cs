/*
 * Checks the on-screen side of the simulated ads: what the banner and the full-screen overlay
 * show, and which clicks they keep from the game button beneath. Two clocks run side by side: Run
 * moves the ad clock, then Tick gives the view a frame to show the new state, so a test needs
 * both, in that order. Clicks that get past the ads are counted in _gameClicks. Screen and input
 * are static and are restored after each test.
 */
using System.Numerics;
using Kolm.Engine;
using Kolm.Game.Tests.Support;
using Kolm.Mediation.Simulated;

namespace Kolm.Game.Tests.services.ads;

/// <summary>The ads drawn in the window: a 540×960 window, a scripted pointer, and a game button filling the screen beneath.</summary>
public sealed class AdsViewTests : GameTest
{
    private readonly FakeInput _mouse = new();
    /// <summary>
    /// Left unstarted so that a test can look at the view before the mediation runs; the others
    /// start it through StartWithLoadedAds.
    /// </summary>
    private readonly Mediation _ads = new(init: false);
    private readonly HouseAdsView _view;
    private readonly GameObject _gameCanvas;
    private int _gameClicks;

    public AdsViewTests()
    {
        Screen.SetSize(540, 960);
        Input.source = _mouse;
        Engine.AddSystem(new InputSystem());
        var game = _gameCanvas = new GameObject("GameCanvas");
        game.AddComponent<RectTransform>();
        game.AddComponent<Canvas>();
        var button = new GameObject("Play");
        button.transform.SetParent(game.transform, false);
        // Anchors from zero to one with no extra size stretch the button over the whole canvas, so
        // a click that no ad takes lands on it wherever it falls.
        var rect = button.AddComponent<RectTransform>();
        (rect.anchorMin, rect.anchorMax, rect.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => _gameClicks++);
        _view = HouseAdsView.Create(new GameObject("Ads").transform, _ads.Sdk);
        Tick();
    }

    public override void Dispose()
    {
        _ads.Dispose();
        Input.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Screen.SetSafeArea(null);
        base.Dispose();
    }

    /// <summary>
    /// Press and release each get a frame of their own, so that the input system sees both changes.
    /// The position is measured from the bottom left corner.
    /// </summary>
    private void Click(Vector2 at)
    {
        (_mouse.Mouse, _mouse.MouseHeld) = (at, true);
        Tick();
        _mouse.MouseHeld = false;
        Tick();
    }

    /// <summary>
    /// Screen rectangles measure y from the top but the pointer measures it from the bottom, hence
    /// the flip. A band at y 876 with height 84 has its middle at 918, which gives a pointer y of
    /// 960 - 918 = 42.
    /// </summary>
    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.GetScreenRect();
        return new Vector2(r.x + r.width / 2, Screen.height - (r.y + r.height / 2));
    }

    private void StartWithLoadedAds()
    {
        // The start takes 0.5 s and the loads asked for then answer 1 s later, so 1.5 s is just
        // enough for each unit to hold an ad.
        _ads.Run(_ads.Settings.initDelay + Mediation.LOAD_DELAY);
        Tick();
    }

    [Fact]
    public void Before_the_mediation_starts_nothing_of_the_ads_shows_or_takes_the_pointer()
    {
        Assert.False(_view.BannerObject.activeSelf);
        Assert.False(_view.OverlayObject.activeSelf);

        Click(new Vector2(270, 40)); // where the banner will be
        Click(new Vector2(270, 480));

        Assert.Equal(2, _gameClicks);
    }

    [Fact]
    public void The_banner_is_a_bottom_band_that_leaves_the_rest_of_the_screen_to_the_game()
    {
        StartWithLoadedAds();

        Assert.True(_view.BannerObject.activeSelf);
        var band = _view.BannerObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal((0f, 876f, 540f, 84f), (band.x, band.y, band.width, band.height)); // 168 canvas units at half scale
        // The band covers pointer heights 0 to 84, so 200 is above it and 40 is inside it.
        Click(new Vector2(270, 200));
        Assert.Equal(1, _gameClicks);

        var clicks = 0;
        _ads.Sdk.Banner.Clicked += (_, _) => clicks++;
        Click(new Vector2(270, 40));
        Assert.Equal((1, 1), (_gameClicks, clicks));
    }

    [Fact]
    public void The_band_shows_its_card_from_the_first_frame_and_the_ad_text_keeps_clear_of_the_badge()
    {
        _ads.Run(_ads.Settings.initDelay); // started, the banner's first ad still loading
        Tick();
        var creative = _view.BannerObject.transform.Find("Creative")!;
        Assert.True(_view.BannerObject.activeSelf);
        Assert.True(creative.gameObject.activeInHierarchy);
        var text = creative.Find("Text")!.GetComponent<Text>()!;
        Assert.Equal("", text.text);

        _ads.Run(Mediation.LOAD_DELAY);
        Tick();
        Assert.NotEqual("", text.text);
        var textRect = text.GetComponent<RectTransform>()!.GetScreenRect();
        var badge = creative.Find("Badge")!.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(textRect.xMax <= badge.x, $"the text runs under the badge: {textRect.xMax} > {badge.x}");
        Assert.True(text.resizeTextForBestFit);
    }

    [Fact]
    public void A_full_screen_ad_blocks_every_press_beneath_it_until_it_is_closed()
    {
        StartWithLoadedAds();
        // Goes straight to the back end: Ads.ShowInterstitial would also wait for the remote
        // configuration, which this test never delivers.
        _ads.Max.ShowInterstitial();
        Tick();

        Assert.True(_view.OverlayObject.activeSelf);
        Assert.False(_view.CloseButton.gameObject.activeSelf);
        Assert.Equal("Close in 5 s", _view.Countdown.text);
        // The middle and two opposite corners stand for the whole screen; (10, 10) also lies where
        // the banner is.
        foreach (var point in new[] { new Vector2(270, 480), new Vector2(10, 10), new Vector2(530, 950) })
            Click(point);
        Assert.Equal(0, _gameClicks);
        Assert.NotNull(_ads.Sdk.Showing);

        _ads.Run(5);
        Tick();
        Assert.Equal("You can close the ad", _view.Countdown.text);
        Click(Centre(_view.CloseButton.GetComponent<RectTransform>()!));

        Assert.Null(_ads.Sdk.Showing);
        Assert.False(_view.OverlayObject.activeSelf);
        // The same point that was blocked before now reaches the game, so the overlay has released
        // the pointer and not merely vanished.
        Click(new Vector2(270, 480));
        Assert.Equal(1, _gameClicks);
    }

    [Fact]
    public void The_rewarded_overlay_counts_down_and_its_close_button_ends_it_early_without_reward()
    {
        StartWithLoadedAds();
        _ads.ShowReward();
        // Of 15 s, 11.5 remain, shown as 12, so the countdown rounds up. Unlike the
        // interstitial's, this close button is there before the countdown ends.
        _ads.Run(3.5);
        Tick();

        Assert.True(_view.CloseButton.gameObject.activeSelf);
        Assert.Equal("Reward in 12 s", _view.Countdown.text);
        Click(Centre(_view.CloseButton.GetComponent<RectTransform>()!));

        Assert.Null(_ads.Sdk.Showing);
        // Closing early calls neither the reward nor the failure callback.
        Assert.Empty(_ads.Calls);
        Assert.Equal(0, _gameClicks);
    }

    [Fact]
    public void The_banner_safe_area_fits_the_panel_between_the_banner_and_the_top_cut_out()
    {
        StartWithLoadedAds();
        // The safe area starts at the bottom edge and is 920 high, which leaves a 40 pixel cut-out
        // at the top.
        Screen.SetSafeArea(new Rect(0, 0, 540, 920));
        var panel = new GameObject("Panel");
        panel.transform.SetParent(_gameCanvas.transform, false);
        panel.AddComponent<RectTransform>().sizeDelta = Vector2.Zero;
        var safe = panel.AddComponent<BannerSafeArea>();
        Tick();

        var rect = panel.GetComponent<RectTransform>()!;
        // Anchors are fractions of the 960 pixel height: the lower one sits at the banner's top
        // edge, 84, and the upper one at the end of the safe area, 920.
        Assert.Equal(new Vector2(0, 84 / 960f), rect.anchorMin);
        Assert.Equal(new Vector2(1, 920 / 960f), rect.anchorMax);
        var banner = _view.BannerObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(banner.y, rect.GetScreenRect().y + rect.GetScreenRect().height, 0.01f);
        // The height is what remains between the two limits: 920 - 84 = 836.
        Assert.Equal(new Rect(0, 84, 540, 836), safe.LastSafeArea);
    }
}
