/*
 * Drives the ad manager on a headless host and reads each outcome from the list of (cancel,
 * success) answers. Tests that play a video install a scripted network, start an offer, and then
 * either raise the network's reports by hand or step the clock until a watchdog answers. The
 * periodic check runs against a counting sdk instead, and the consent rules need no sdk. An sdk
 * has to be assigned before InitSdk is called.
 */
using Engine.Platform.Ads;
using Engine.Scene;
using Engine.Signals;
using Engine.Testing;
using Game.Core;
using Game.Offers;
using Game.Platform;
using Game.UI.Windows;

namespace Game.Tests.Platform;

/// <summary>Rewarded ads: consent, one end per play whatever the network reports, the two watchdogs, the periodic check.</summary>
public sealed class AdvertisingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AdvertisingMgr _ads;
    /// <summary>
    /// Grows by one entry per callback, so comparing the whole list also proves that an offer was
    /// not answered twice.
    /// </summary>
    private readonly List<(bool Cancel, bool Success)> _answers = [];

    /// <summary>
    /// The toast tests compare English text, so the language is set here. The shown tips are static
    /// and are cleared so that a toast from an earlier test cannot satisfy an assertion.
    /// </summary>
    public AdvertisingTests()
    {
        Game.I18n.Language.Use("English", Content.BuiltTexts.Of("English"));
        TopTip.ClearShown();
        _ads = new SceneObject("GameController").AddComponent<AdvertisingMgr>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The callback only records; nothing enters _answers until the manager ends the offer.
    /// </summary>
    private AdvertisingConfirmParam Offer(string scene = "zhuanpan3") =>
        new(new SceneSubsidyData(scene), (cancel, success) => _answers.Add((cancel, success)));

    /// <summary>A network that opens, ends and rewards only when told.</summary>
    private sealed class ScriptedNetwork : IRewardedVideoNetwork
    {
        public bool IsAvailable { get; set; } = true;
        public int Shows { get; private set; }
        public void Init(string appKey, string userId, bool consent) { }
        /// <summary>
        /// Counts the request without raising Opened, so a shown video stays unopened until the
        /// test calls Open.
        /// </summary>
        public void Show(string placement) => Shows++;
        public void Pause() { }
        public void Resume() { }
        public void ShowTestView() { }
        public void Open() => Opened.Raise();
        public void End() => Ended.Raise();
        public void Reward() => Rewarded.Raise("video");
        public void Fail(string why) => ShowFailed.Raise(why);
        public Signal Opened { get; } = new();
        public Signal Closed { get; } = new();
        public Signal<bool> AvailabilityChanged { get; } = new();
        public Signal Started { get; } = new();
        public Signal Ended { get; } = new();
        public Signal<string> Rewarded { get; } = new();
        public Signal<string> ShowFailed { get; } = new();
    }

    private ScriptedNetwork UseNetwork()
    {
        var network = new ScriptedNetwork();
        _ads.sdk = new AdvertisingNetworkSdk(network);
        _ads.InitSdk();
        return network;
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, true)]   // refused once: asked again
    [InlineData(1, 2, false)]  // refused twice: never again
    [InlineData(1, -1, false)] // agreed
    [InlineData(0, 0, false)]  // the login does not ask for it
    public void Consent_is_asked_until_agreed_or_refused_twice(int adAuth, int status, bool asks)
    {
        _ads.ParseLoginInfo(JsonData.Parse($$"""{"adAuth":{{adAuth}} }"""));
        _ads.SetAuthStatus(status);
        // The two answers are not opposites: with adAuth 1 and status 2 the player is not asked
        // again, yet consent is still not enough.
        Assert.Equal(asks, _ads.NeedAskAuth());
        Assert.Equal(adAuth == 0 || status == AdvertisingMgr.AgreeAuthValue, _ads.IsAuthEnough());
    }

    [Fact]
    public void A_video_both_rewarded_and_ended_answers_its_offer_once()
    {
        var network = UseNetwork();
        _ads.PlayRewardedAdvertising(Offer());
        Assert.True(_ads.IsPlayingAd);
        network.Open();
        // Reward and End could each complete the offer; the single (false, true) below shows that
        // whichever report comes second is ignored.
        network.Reward();
        network.End();

        Assert.Equal([(false, true)], _answers);
        Assert.False(_ads.IsPlayingAd);
    }

    [Fact]
    public void A_video_that_never_opens_fails_after_three_seconds_with_a_toast()
    {
        var network = UseNetwork();
        _ads.PlayRewardedAdvertising(Offer());
        // Stops short of the three-second limit; the next step brings the total to 3.5 seconds,
        // just past it.
        _host.StepSeconds(2.5f);
        Assert.Empty(_answers);
        _host.StepSeconds(1f);

        Assert.Equal([(false, false)], _answers);
        Assert.Contains(TopTip.Shown, tip => tip.Message == "The video did not finish.");
        network.Open(); // a late report finds no offer
        network.End();
        Assert.Single(_answers);
    }

    [Fact]
    public void An_opened_video_without_an_end_report_completes_about_a_minute_later()
    {
        var network = UseNetwork();
        _ads.PlayRewardedAdvertising(Offer());
        network.Open();
        // No End is raised. At 61 seconds the offer is still open and by 66 it has been answered,
        // as a success, unlike the video that never opened.
        _host.StepSeconds(61f);
        Assert.Empty(_answers);
        _host.StepSeconds(5f);

        Assert.Equal([(false, true)], _answers);
    }

    [Theory]
    [InlineData(true, false, false)]  // the network cannot show it: cancelled, no toast
    [InlineData(false, false, true)]  // no ad at all: the no-ad tip, then failed with a toast
    public void A_video_that_cannot_play_answers_its_offer_without_a_reward(bool available, bool cancelled, bool toast)
    {
        var network = UseNetwork();
        // Changed after InitSdk, so the manager has to look at availability when the offer is
        // played.
        network.IsAvailable = available;
        _ads.PlayRewardedAdvertising(Offer());
        if (available) network.Fail("no fill");

        // The expected cancel flag follows availability: the first row gives (true, false) and the
        // second (false, false).
        Assert.Equal([(cancelled || available, false)], _answers);
        Assert.Equal(toast, TopTip.Shown.Any(tip => tip.Message == "The video did not finish."));
    }

    [Fact]
    public void The_no_energy_help_plays_at_once_without_a_window()
    {
        var network = UseNetwork();
        _ads.ShowConfirm(new SceneSubsidyData(SceneSubsidyType.NoEnergy), (cancel, success) => _answers.Add((cancel, success)));
        // Checked without stepping a frame, so Show must have been reached inside the ShowConfirm
        // call itself.
        Assert.Equal(1, network.Shows);
    }

    [Fact]
    public void The_periodic_check_asks_for_an_ad_every_two_minutes_while_none_is_loaded()
    {
        var sdk = new CountingSdk();
        _ads.sdk = sdk;
        _ads.InitSdk();
        // The clock stands at 61, 121 and 181 seconds at the three assertions. The first request
        // falls within the first 61 seconds and the second only after 121, which leaves two
        // minutes between them; the extra second keeps the checks off the exact boundary.
        _host.StepSeconds(61f);
        Assert.Equal(1, sdk.Requests);
        _host.StepSeconds(60f);
        Assert.Equal(1, sdk.Requests);
        _host.StepSeconds(60f);
        Assert.Equal(2, sdk.Requests);
    }

    /// <summary>
    /// Reports no ad for every scene type, so each periodic check finds a reason to request one,
    /// and counts those requests.
    /// </summary>
    private sealed class CountingSdk : AdvertisingSdk
    {
        public int Requests { get; private set; }
        public override bool IsAdEnable(string sceneType) => false;
        public override void RequestAd(string sceneType) => Requests++;
    }
}
