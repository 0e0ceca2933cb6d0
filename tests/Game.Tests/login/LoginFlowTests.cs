/*
 * Drives the login window through a fake web layer: a test scripts the reply to the login request,
 * taps the guest button and checks what the player sees, what was sent and where the state machine
 * stands. Replies must be registered before the tap that sends the request. Refusals run until the
 * "Logout" event, while replies that open a window hold the machine in its login state until that
 * window's button is pressed. The publisher's edition and the preferences are covered on the same
 * road.
 */
using System.Text.Json.Nodes;
using System.Web;
using Engine.Platform.Web;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Tests.Login;

/// <summary>The login state machine against a scripted game server: the first start to the buttons, and how each reply ends.</summary>
public sealed class LoginFlowTests : IDisposable
{
    private readonly LoginRoad _road = new();

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Built anew on each call, so a test can add its own key to the reply without touching
    /// another's. A bare "ret" of 0 with a uid is not enough for a login: the last row of Refusals
    /// sends just that and fails.
    /// </summary>
    private static JsonObject Accepted() => new()
    {
        ["ret"] = 0, ["uid"] = 100001, ["mtkey"] = "m", ["skey"] = "s", ["secret"] = "0123456789abcdef0123456789abcdef",
    };

    /// <summary>Starts, taps the guest button and runs until the attempt ended with "Logout" and a new window's buttons.</summary>
    private void LogInAsGuestUntilLogout(Action? beforeTap = null)
    {
        // The action runs between the buttons showing and the tap, so what it changes is seen by
        // the login attempt but not by the start before it.
        _road.StartUntilButtons();
        beforeTap?.Invoke();
        _road.TapGuest();
        _road.RunUntil(() => _road.Events.Contains(EventNames.Logout), 30f);
    }

    /// <summary>
    /// Reads the recorded calls afresh at each use, so a wait condition sees requests sent since
    /// the last frame.
    /// </summary>
    private List<FakeWebCall> LoginCalls => _road.Web.CallsTo(URLs.GameLogin).ToList();

    [Fact]
    public void The_first_start_checks_for_updates_reports_it_and_offers_the_buttons()
    {
        _road.StartUntilButtons();

        Assert.Equal(["1"], _road.ReportedSteps);
        Assert.Equal(LoginMgr.LoginStatus.None, _road.Login.Status);
        Assert.False(UiQuery.IsShown(LoginRoad.WindowPath + "/" + Game.UI.Paths.LoginPaths.LoadingPanel));
    }

    [Fact]
    public void The_guest_question_is_loaded_while_the_window_waits_and_opens_with_the_tap()
    {
        _road.StartUntilButtons();

        UiQuery.Click(LoginRoad.GuestButton);
        // Frames without waiting for the wall: a template still to be read after the tap would take many more, and a
        // load already done that still held the opening up would take one.
        int frames = 0;
        // The condition is tested before the first step, so a count of 0 means the click itself
        // opened the question; 30 only bounds the loop when it never opens.
        for (; frames < 30 && !UiQuery.IsShown(LoginRoad.NoAccountGuest); frames++) _road.Host.Step();
        Assert.Equal(0, frames);
        Assert.Null(UiQuery.WhyNotClickable(LoginRoad.NoAccountGuest));
    }

    [Fact]
    public void The_first_start_after_a_new_version_clears_the_downloaded_bundles_and_the_game_api_is_the_environments()
    {
        // The cache is registered and filled before the start, so the start finds a bundle stored
        // by an earlier version. The stored install version differs from the current one, which is
        // what makes the start clear the cache and then write the current version back.
        var cache = new BundleDownloadCache(Path.Combine(_road.Host.DataFolder, "bundle-cache"));
        _road.Host.Loop.Services.Set(cache);
        cache.Store("http://cdn.test/AssetBundles/Android/island_4-v1", 1, [1, 2, 3]);
        _road.Preferences.SetString(PrefsKeys.InstallVersion, "0.9.0.0");

        _road.StartUntilButtons();

        Assert.False(cache.IsVersionCached("http://cdn.test/AssetBundles/Android/island_4-v1", 1));
        Assert.Equal(Global.fullVersion, _road.Preferences.GetString(PrefsKeys.InstallVersion));
        Assert.StartsWith("https://wg.crushcove.example/cgi/", _road.Web.CallsTo("appUpdate/check/").First().Url, StringComparison.Ordinal);
    }

    /// <summary>
    /// A row covers one way a reply can fail: a code with a text of its own, where "msg" is
    /// ignored; an unlisted code whose "msg" is shown in a panel; the same code without "msg",
    /// which falls back to the general text; and a "ret" of 0 lacking the session fields.
    /// </summary>
    public static TheoryData<string, string, bool, int> Refusals => new()
    {
        // reply payload, what the player is shown, as a panel, failures counted
        { """{"ret":100025}""", "E.100025", false, 1 },
        { """{"ret":100026,"msg":"ignored"}""", "E.100026", false, 1 },
        { """{"ret":4711,"msg":"Line one\r\nline two"}""", "Line one  line two", true, 1 },
        { """{"ret":4711}""", "Common.loginFail", false, 1 },
        { """{"ret":0,"uid":100001}""", "Common.loginFail", false, 1 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_login_shows_why_closes_the_window_logs_out_and_brings_the_buttons_back(
        string payload, string shown, bool asPanel, int failures)
    {
        _road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(JsonNode.Parse(payload)!.AsObject()));

        LogInAsGuestUntilLogout();

        // A space marks text to be compared as it stands, since keys have none. In that row "\r"
        // and "\n" each become one space, hence the two spaces in "Line one  line two".
        var expected = shown.Contains(' ') ? shown : Expected(shown);
        if (asPanel) Assert.Equal(expected, Assert.Single(TipsPanel.Shown).Content);
        else Assert.Contains(TopTip.Shown, toast => toast.Message == expected);
        Assert.Equal(failures, _road.Login.OverloadProtecter.LoginFailTimes);
        Assert.Equal((LoginMgr.LoginStatus.None, GameStatus.Login), (_road.Login.Status, Global.gameStatus));
        Assert.False(Engine.Hosting.Application.UncappedFrames, "a failed attempt leaves the frames capped");
        // Only "1" has been reported when the buttons first show, so "2", "3" and the closing "0"
        // all belong to the attempt that failed.
        Assert.Equal(["1", "2", "3", "0"], _road.ReportedSteps);
        Assert.DoesNotContain(EventNames.LoginSuccess, _road.Events);
        // The helper returns at the "Logout" event, and the new window's buttons may take more
        // frames to appear.
        _road.RunUntil(() => UiQuery.IsShown(LoginRoad.GuestButton), 10f);
    }

    // An error code's text, or the bad-network text with the code when the language has none.
    private static string Expected(string key) => key.StartsWith("E.", StringComparison.Ordinal)
        ? ErrorCodeHelper.GetErrorMessage(int.Parse(key[2..], System.Globalization.CultureInfo.InvariantCulture), true)
        : Language.GetText(key);

    [Fact]
    public void A_reply_without_ret_is_sent_once_more_as_a_fresh_form_and_a_second_one_fails_the_login()
    {
        // The same reply answers the retry as well, so the second request fails like the first and
        // the login ends.
        _road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(new JsonObject { ["msg"] = "no code" }));

        LogInAsGuestUntilLogout();

        Assert.Equal(2, LoginCalls.Count);
        foreach (var call in LoginCalls)
        {
            var names = HttpUtility.ParseQueryString(call.BodyText);
            // Adding the fields again to the first form would give names two values, and GetValues
            // would then return both.
            Assert.All(names.AllKeys, name => Assert.Single(names.GetValues(name)!));
        }
        // The number is int.MinValue, the code that stands for a missing "ret" in the message.
        Assert.Contains(TopTip.Shown, toast => toast.Message.StartsWith("ret: -2147483648, error:", StringComparison.Ordinal));
        // Two requests were sent, yet the attempt counts as one failure.
        Assert.Equal(1, _road.Login.OverloadProtecter.LoginFailTimes);
    }

    [Fact]
    public void The_guest_form_carries_the_device_fields_in_order_and_leaves_no_remembered_login()
    {
        _road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(new JsonObject { ["ret"] = 4711 }));

        // The remembered login is written once the buttons show, so it cannot steer the start; the
        // guest login itself has to remove it, which the last assertion checks.
        LogInAsGuestUntilLogout(() => _road.Preferences.SetInt(PrefsKeys.AutoLoginType, LoginType.Facebook));

        var names = LoginCalls[0].Form.Keys.ToList();
        // The order of the first eight fields is fixed here; fields after them are left open,
        // apart from the one that must be absent.
        Assert.Equal(["loginType", "deviceToken", "deviceModel", "openudid", "assetBundlesFolder", "clientOS", "clientMac", "clientZone"],
            names.Take(8));
        Assert.DoesNotContain("googldidad", names);
        var form = LoginCalls[0].Form;
        Assert.Equal(("0", "Android"), (form["loginType"], form["assetBundlesFolder"]));
        Assert.Equal(form["openudid"], form["clientMac"]);
        Assert.NotEmpty(form["openudid"]);
        Assert.False(_road.Preferences.HasKey(PrefsKeys.AutoLoginType));
    }

    [Fact]
    public void A_guests_taps_up_to_the_login_request_write_no_preferences_as_the_device_identifier_was_made_while_the_window_waited()
    {
        _road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(new JsonObject { ["ret"] = 4711 }));
        _road.StartUntilButtons();
        // Both values are read before the tap: an identifier made only during the login would be
        // missing here, and a save caused by the taps would raise the count.
        var id = _road.Preferences.GetString(PrefsKeys.DeviceUniqueIdentifierKey);
        int saves = _road.Preferences.SaveCount;

        _road.TapGuest();
        // Stops at the request instead of the "Logout" event, so saves made while handling the
        // reply do not enter the comparison.
        _road.RunUntil(() => LoginCalls.Count > 0, 10f);

        Assert.NotEmpty(id);
        Assert.Equal(id, LoginCalls[0].Form["openudid"]);
        Assert.Equal(saves, _road.Preferences.SaveCount);
    }

    [Fact]
    public void A_bound_account_logs_the_platform_out_before_the_failure_shows()
    {
        _road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(new JsonObject { ["ret"] = LoginMgr.LoginBindCode, ["msg"] = "bound" }));
        var platform = new CountingPlatform();
        // The factory hands back this one instance, so the journal the test reads is the one the
        // login wrote to.
        LoginPlatformManager.UsePlatform(LoginType.Guest, () => platform);
        LogInAsGuestUntilLogout();

        // The count is taken at the moment of the log-out, so 0 shows that it came before the
        // "bound" panel asserted next.
        Assert.Equal("Logout after 0 panels", platform.Journal[0]);
        Assert.Equal("bound", Assert.Single(TipsPanel.Shown).Content);
    }

    [Fact]
    public void A_real_name_request_holds_the_loading_until_its_window_closes()
    {
        var reply = Accepted();
        reply["needPop"] = "1";
        _road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(reply));
        _road.StartUntilButtons();
        _road.TapGuest();
        const string ok = "UIRealNameAuthTips(Clone)/" + UIRealNameAuthTips.OkPath;
        _road.RunUntil(() => UiQuery.IsShown(ok), 10f);
        // Gives the loading two seconds in which it would move on if the open window did not hold
        // it; progress and status must still be where the login left them.
        _road.Host.StepSeconds(2f);

        Assert.Equal(0f, _road.Login.LoadProgress!.GetSubProgress(GameLoadingProgress.Login));
        Assert.Equal(LoginMgr.LoginStatus.Login, _road.Login.Status);
        UiQuery.Click(ok);
        _road.RunUntil(() => _road.Login.Status == LoginMgr.LoginStatus.LoadResource, 5f);
    }

    [Theory]
    [InlineData(1, LoginMgr.SavedGameRestoredKey)]
    [InlineData(2, LoginMgr.SavedGameStartedAnewKey)]
    [InlineData(3, LoginMgr.SavedGameRolledBackKey)]
    public void A_game_lost_to_the_servers_damage_is_told_in_the_notice_window_before_the_loading_goes_on(int lost, string textKey)
    {
        var reply = Accepted();
        // The number picks the text: 1, 2 and 3 lead to the three keys of the rows above, and the
        // rest of the reply is an accepted login.
        reply[LoginMgr.SavedGameLostKey] = lost;
        _road.Web.On(URLs.GameLogin, _ => LoginRoad.Envelope(reply));
        _road.StartUntilButtons();
        _road.TapGuest();
        const string window = "UISavedGameLost(Clone)/";
        _road.RunUntil(() => UiQuery.IsShown(window + UISavedGameLost.OkPath), 10f);
        // Time passes with the notice open, so the status check below proves that the login waits
        // for the press and is not merely caught early.
        _road.Host.StepSeconds(2f);

        var shown = UiQuery.TextOf(window + UISavedGameLost.MessagePath);
        Assert.Equal(Language.GetText(textKey), shown);
        Assert.DoesNotContain(textKey, shown); // the language file has the text
        Assert.Equal(LoginMgr.LoginStatus.Login, _road.Login.Status);
        Assert.Null(UiQuery.WhyNotClickable(window + UISavedGameLost.OkPath));
        UiQuery.Click(window + UISavedGameLost.OkPath);
        _road.RunUntil(() => _road.Login.Status == LoginMgr.LoginStatus.LoadResource, 5f);
    }

    [Fact]
    public void In_the_publishers_edition_a_tap_without_the_agreement_ticked_shows_its_toast_and_logs_nothing_in()
    {
        // Set before the start scene loads, so the login window is built with the publisher's
        // buttons, and the wait is for its own button instead of the guest's.
        Global.platform = Game.App.Platform.Halvern;
        const string buttons = LoginRoad.WindowPath + "/LoginButtons/";
        const string chirp = buttons + "LoginButton(Clone)/" + LoginButtonHalvern.ChirpPath;
        GameScenes.Register();
        Engine.Scene.SceneManager.LoadScene(Scenes.Start);
        _road.RunUntil(() => UiQuery.IsShown(chirp), 20f);

        UiQuery.Click(chirp);
        _road.Host.Step(2);
        Assert.Contains(TopTip.Shown, toast => toast.Message == Language.GetText(GameAgreement.AgreementTopTips));
        Assert.Equal(LoginMgr.LoginStatus.None, _road.Login.Status);

        // The same tap is tried on both sides of this tick: before it the status stays None with a
        // toast, after it the login reaches PlatformAuth and the agreement is stored as 1.
        UiQuery.Click(buttons + LoginButtonHalvern.AgreementName + "/" + GameAgreement.TogglePath);
        _road.Host.Step(2);
        UiQuery.Click(chirp);
        _road.RunUntil(() => _road.Login.Status == LoginMgr.LoginStatus.PlatformAuth, 5f);
        Assert.Equal(1, _road.Preferences.GetInt(GameAgreement.AgreementKey));
    }

    /// <summary>A guest platform that notes each log-out with the number of tips panels shown before it.</summary>
    private sealed class CountingPlatform : LoginPlatformBase
    {
        /// <summary>
        /// Login and form creation are passed on to the real guest platform, so the request goes
        /// out as usual and only the log-out is replaced.
        /// </summary>
        private readonly LoginPlatformGuest _guest = new();

        public List<string> Journal { get; } = [];

        public override int LoginPlatformType => LoginType.Guest;

        public override void Login(Action<LoginUserDataBase>? onSuccess, Action<bool, string>? onFail, bool useLocalRecord) =>
            _guest.Login(onSuccess, onFail, useLocalRecord);

        public override WWWForm? CreateLoginForm(LoginUserDataBase data) => _guest.CreateLoginForm(data);

        public override bool IsGuest() => true;

        /// <summary>
        /// Records the panel count at the time of the call and does not pass the log-out on to the
        /// guest platform.
        /// </summary>
        public override void Logout() => Journal.Add($"Logout after {TipsPanel.Shown.Count} panels");
    }
}
